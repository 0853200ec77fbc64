#!/usr/bin/env python3
"""Recomputes the closed deck of a committed deal from its reveal, without the project's code.

Usage: scripts/verify-deal.py REVEAL.json [COMMITMENT] [--reshuffle N CARD...]
REVEAL.json holds the "dealReveal" record (dealId, serverSeed, algorithm, clientSeeds, dealOrder).
Prints whether SHA-256(serverSeed) equals COMMITMENT (when given), then the deck top card first,
and each player's dealt hand, the wild card and the first open card.
With --reshuffle, also prints the closed deck rebuilt by the deal's N-th reshuffle (1, 2 ...) of the open
pile's cards but its top, given oldest first.
"""
import hashlib
import hmac
import json
import struct
import sys

RANKS = ["ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"]
SUITS = ["SPADES", "HEARTS", "DIAMONDS", "CLUBS"]


def composition(seats):
    decks = 1 if seats == 2 else 2
    cards = []
    for copy in range(1, decks + 1):
        for suit in SUITS:
            for rank in RANKS:
                cards.append(f"{rank}_{suit}_{copy}")
        cards.append(f"JOKER_JOKER_{copy}")
    return cards


def words(server_seed, head, client_seeds):
    context = (head + "\n" + "\n".join(sorted(s.lower() for s in client_seeds))).encode()
    counter = 0
    while True:
        block = hmac.new(server_seed, context + struct.pack(">I", counter), hashlib.sha256).digest()
        counter += 1
        for i in range(0, 32, 4):
            yield struct.unpack(">I", block[i:i + 4])[0]


def shuffle(cards, server_seed, head, client_seeds):
    deck = list(cards)
    stream = words(server_seed, head, client_seeds)
    for i in range(len(deck) - 1, 0, -1):
        bound = i + 1
        limit = 2**32 - (2**32 % bound)
        while True:
            w = next(stream)
            if w < limit:
                break
        j = w % bound
        deck[i], deck[j] = deck[j], deck[i]
    return deck


def main():
    args = sys.argv[1:]
    pile = []
    if "--reshuffle" in args:
        at = args.index("--reshuffle")
        number, pile = int(args[at + 1]), args[at + 2:]
        args = args[:at]
    reveal = json.load(open(args[0]))
    seed = bytes.fromhex(reveal["serverSeed"])
    if len(args) > 1:
        ok = hashlib.sha256(seed).hexdigest() == args[1].lower()
        print("commitment", "matches" if ok else "DOES NOT MATCH")
    order = reveal["dealOrder"]
    seeds = [s["seed"] for s in reveal["clientSeeds"]]
    deck = shuffle(composition(len(order)), seed, "rummy-deal-v1\n" + reveal["dealId"], seeds)
    print("deck:", " ".join(deck))
    for p, player in enumerate(order):
        print(player + ":", " ".join(deck[k * len(order) + p] for k in range(13)))
    print("wild card:", deck[13 * len(order)])
    print("open card:", deck[13 * len(order) + 1])
    if pile:
        head = "rummy-reshuffle-v1\n" + reveal["dealId"] + "\n" + str(number)
        print(f"reshuffle {number}:", " ".join(shuffle(pile, seed, head, seeds)))


if __name__ == "__main__":
    main()
