// Hand evaluation for the scripted players: the group classifier the table judges by, and a small meld
// search that finds the arrangement of 13 cards (and the card to give away from 14) with the least
// unmatched points. Cards are the wire's CardObject records.
"use strict";

const RANKS = ["JOKER", "ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"];
const SUITS = ["SPADES", "HEARTS", "DIAMONDS", "CLUBS", "JOKER"];
const JOKER_SUIT = 4;

function rankOf(card) { return Math.max(0, RANKS.indexOf(card.cardName)); }
function suitOf(card) { const s = SUITS.indexOf(card.suitName); return s < 0 ? JOKER_SUIT : s; }
function isPrintedJoker(card) { return rankOf(card) === 0; }

/** The wild rank of a round: the shown card's rank, aces under a shown printed joker. */
function wildRankOf(wildCard) {
  const rank = wildCard ? rankOf(wildCard) : 0;
  return rank === 0 ? 1 : rank;
}

function standsIn(card, wildRank) { return isPrintedJoker(card) || rankOf(card) === wildRank; }

function points(card, wildRank) {
  if (standsIn(card, wildRank)) return 0;
  const rank = rankOf(card);
  return rank === 1 || rank >= 11 ? 10 : rank;
}

function span(bits) {
  if (bits === 0) return 0;
  return 32 - Math.clz32(bits) - (31 - Math.clz32(bits & -bits));
}

function fitsRun(bits, length, exact) {
  const fits = (b) => (exact ? span(b) === length : span(b) <= length);
  if (fits(bits)) return true;
  return (bits & 2) !== 0 && fits((bits & ~2) | (1 << 14));
}

/** "Pure Sequence", "Sequence", "Set" or "Invalid", whatever the order of the cards. */
function classify(cards, wildRank) {
  const n = cards.length;
  if (n < 3 || n > 13) return "Invalid";
  let printed = false, firstSuit = -1, oneSuit = true, allRanks = 0, allDistinct = true;
  let naturals = 0, naturalSuit = -1, naturalOneSuit = true, naturalRanks = 0, naturalDistinct = true;
  let naturalSuits = 0, naturalSuitsDistinct = true;
  for (const card of cards) {
    const rank = rankOf(card), suit = suitOf(card);
    if (rank === 0) { printed = true; continue; }
    oneSuit = oneSuit && (firstSuit < 0 || suit === firstSuit);
    firstSuit = suit;
    allDistinct = allDistinct && (allRanks & (1 << rank)) === 0;
    allRanks |= 1 << rank;
    if (rank === wildRank) continue;
    naturals++;
    naturalOneSuit = naturalOneSuit && (naturalSuit < 0 || suit === naturalSuit);
    naturalSuit = suit;
    naturalDistinct = naturalDistinct && (naturalRanks & (1 << rank)) === 0;
    naturalRanks |= 1 << rank;
    naturalSuitsDistinct = naturalSuitsDistinct && (naturalSuits & (1 << suit)) === 0;
    naturalSuits |= 1 << suit;
  }
  if (!printed && oneSuit && allDistinct && fitsRun(allRanks, n, true)) return "Pure Sequence";
  if (naturals === 0 || (naturalOneSuit && naturalDistinct && fitsRun(naturalRanks, n, false))) return "Sequence";
  let distinctRanks = 0;
  for (let r = naturalRanks; r; r &= r - 1) distinctRanks++;
  if (n <= 4 && distinctRanks === 1 && naturalSuitsDistinct) return "Set";
  return "Invalid";
}

/** Whether groups of 13 cards make a declaration the table accepts. */
function isValidHand(groups, wildRank) {
  let pure = 0, sequences = 0, cards = 0;
  for (const group of groups) {
    if (group.length === 0) continue;
    const type = classify(group, wildRank);
    if (type === "Invalid") return false;
    if (type === "Pure Sequence") pure++;
    if (type !== "Set") sequences++;
    cards += group.length;
  }
  return cards === 13 && pure >= 1 && sequences >= 2;
}

// Search costs: unmatched cards cost twice their points plus one; a near meld (two cards one stand-in away)
// costs a little less; a hand without a pure sequence or a second sequence pays a penalty.
const NO_PURE_PENALTY = 60;
const NO_SECOND_SEQUENCE_PENALTY = 30;

/**
 * One set of up to 14 cards, searched by bit masks: best(mask) is the cheapest arrangement of the cards in mask.
 * Results are remembered, so the 14 ways to give away one card share the work.
 */
class HandSearch {
  constructor(cards, wildRank) {
    if (cards.length > 14) throw new Error("at most 14 cards");
    this.cards = cards;
    this.wildRank = wildRank;
    this.rank = cards.map(rankOf);
    this.suit = cards.map(suitOf);
    this.value = cards.map((c) => points(c, wildRank));
    this.standIn = cards.map((c) => standsIn(c, wildRank));
    // Printed jokers are taken as stand-ins before wild cards, which may still fit a sequence in their own place.
    this.standInOrder = cards.map((_, i) => i).filter((i) => this.standIn[i])
      .sort((a, b) => (this.rank[a] === 0 ? 0 : 1) - (this.rank[b] === 0 ? 0 : 1));
    this.memo = new Map();
  }

  /** The cheapest arrangement of the cards in mask: { cost, valid, groups } with groups of card indices. */
  arrange(mask) {
    const result = this.solve(mask, 0, 0);
    const melds = [], loose = [];
    let m = mask, p = 0, s = 0;
    while (true) {
      const entry = this.memo.get(this.key(m, p, s));
      if (!entry || !entry.step) break;
      const step = entry.step;
      if (step.kind === "meld") { melds.push({ cards: step.cards, type: step.type }); }
      else loose.push(...step.cards);
      m = step.rest; p = step.p; s = step.s;
    }
    for (let i = 0; i < this.cards.length; i++) if (m & (1 << i)) loose.push(i);
    const groups = this.placeLooseStandIns(melds, loose);
    const asCards = groups.map((g) => g.map((i) => this.cards[i]));
    return { cost: result.cost, valid: this.cards.length > 0 && isValidHand(asCards, this.wildRank), groups };
  }

  placeLooseStandIns(melds, loose) {
    const groups = melds.map((m) => m.cards.slice());
    const rest = [];
    for (const i of loose) {
      if (!this.standIn[i]) { rest.push(i); continue; }
      const home = groups.find((g) => classify([...g, i].map((x) => this.cards[x]), this.wildRank) !== "Invalid");
      if (home) home.push(i); else rest.push(i);
    }
    if (rest.length) groups.push(rest);
    return groups;
  }

  key(mask, p, s) { return mask * 8 + p * 4 + s; }

  solve(mask, p, s) {
    const key = this.key(mask, p, s);
    const known = this.memo.get(key);
    if (known) return known;
    let first = -1;
    for (let i = 0; i < this.cards.length; i++) if ((mask & (1 << i)) && !this.standIn[i]) { first = i; break; }
    let best;
    if (first < 0) {
      best = { cost: (p ? 0 : NO_PURE_PENALTY) + (s >= 2 ? 0 : NO_SECOND_SEQUENCE_PENALTY), step: null };
    } else {
      best = { cost: Infinity, step: null };
      const consider = (kind, cards, type, extra) => {
        let rest = mask;
        for (const i of cards) rest &= ~(1 << i);
        const np = p || type === "Pure Sequence" ? 1 : 0;
        const ns = Math.min(2, s + (type === "Pure Sequence" || type === "Sequence" ? 1 : 0));
        const cost = extra + this.solve(rest, np, ns).cost;
        if (cost < best.cost) best = { cost, step: { kind, cards, type, rest, p: np, s: ns } };
      };
      consider("loose", [first], null, 2 * this.value[first] + 1);
      for (const meld of this.meldsWith(first, mask)) consider("meld", meld.cards, meld.type, 0);
      for (const pair of this.nearMelds(first, mask)) consider("loose", pair, null, this.value[pair[0]] + this.value[pair[1]] + 1);
    }
    this.memo.set(key, best);
    return best;
  }

  standInsIn(mask) { return this.standInOrder.filter((i) => mask & (1 << i)); }

  /** A card of the rank and suit among mask, preferring one that does not stand in. */
  natural(mask, rank, suit) {
    let fallback = -1;
    for (let i = 0; i < this.cards.length; i++) {
      if (!(mask & (1 << i)) || this.rank[i] !== rank || this.suit[i] !== suit) continue;
      if (!this.standIn[i]) return i;
      fallback = i;
    }
    return fallback;
  }

  meldsWith(first, mask) {
    const found = [];
    const others = mask & ~(1 << first);
    const r = this.rank[first], suit = this.suit[first];
    const pool = this.standInsIn(others);
    // Sequences of 3 to 5 in the card's suit (longer runs split into these), the ace low or high.
    for (const place of r === 1 ? [1, 14] : [r]) {
      for (let length = 3; length <= 5; length++) {
        for (let low = Math.max(1, place - length + 1); low <= place && low + length - 1 <= 14; low++) {
          const cards = [];
          let used = others, jokers = 0;
          for (let pos = low; pos < low + length; pos++) {
            if (pos === place) { cards.push(first); continue; }
            const want = pos === 14 ? 1 : pos;
            const i = this.natural(used, want, suit);
            if (i >= 0) { cards.push(i); used &= ~(1 << i); continue; }
            jokers++;
          }
          const free = pool.filter((i) => used & (1 << i));
          if (jokers > free.length) continue;
          const meld = cards.concat(free.slice(0, jokers));
          const type = classify(meld.map((i) => this.cards[i]), this.wildRank);
          if (type !== "Invalid") found.push({ cards: meld, type });
        }
      }
    }
    // Sets: the card's rank in other suits, filled with stand-ins to three or four.
    const bySuit = [];
    for (let other = 0; other < 4; other++) {
      if (other === suit) continue;
      const i = this.natural(others, r, other);
      if (i >= 0 && !this.standIn[i]) bySuit.push(i);
    }
    for (let subset = 0; subset < 1 << bySuit.length; subset++) {
      const cards = [first];
      bySuit.forEach((i, bit) => { if (subset & (1 << bit)) cards.push(i); });
      for (let size = Math.max(3, cards.length); size <= 4; size++) {
        const jokers = size - cards.length;
        if (jokers > pool.length) continue;
        const meld = cards.concat(pool.slice(0, jokers));
        if (classify(meld.map((i) => this.cards[i]), this.wildRank) === "Set") found.push({ cards: meld, type: "Set" });
      }
    }
    return found;
  }

  /** Two cards that one more card would make a meld of. */
  nearMelds(first, mask) {
    const pairs = [];
    const r = this.rank[first], suit = this.suit[first];
    for (let i = 0; i < this.cards.length; i++) {
      if (i === first || !(mask & (1 << i)) || this.standIn[i]) continue;
      const near = this.suit[i] === suit && rankGap(r, this.rank[i]) >= 1 && rankGap(r, this.rank[i]) <= 2;
      if (near || (this.rank[i] === r && this.suit[i] !== suit)) {
        pairs.push([first, i]);
      }
    }
    return pairs;
  }
}

/** Distance of two ranks in a run, the ace low or high. */
function rankGap(a, b) {
  const places = (r) => (r === 1 ? [1, 14] : [r]);
  let gap = Infinity;
  for (const x of places(a)) for (const y of places(b)) gap = Math.min(gap, Math.abs(x - y));
  return gap;
}

/** The best arrangement of exactly these cards (13 for a submission). */
function arrangeAll(cards, wildRank) {
  const search = new HandSearch(cards, wildRank);
  const best = search.arrange((1 << cards.length) - 1);
  return { cost: best.cost, valid: best.valid, groups: best.groups.map((g) => g.map((i) => cards[i])) };
}

/**
 * The card to give away from a hand of 14 and the arrangement of the other 13. Printed jokers and wild cards
 * are never given away while another card can go; ties give away the card worth more points.
 */
function bestDiscard(cards, wildRank) {
  const search = new HandSearch(cards, wildRank);
  const all = (1 << cards.length) - 1;
  let best = null;
  for (let i = 0; i < cards.length; i++) {
    if (search.standIn[i] && cards.some((_, j) => !search.standIn[j])) continue;
    const cost = search.solve(all & ~(1 << i), 0, 0).cost;
    if (!best || cost < best.cost || (cost === best.cost && search.value[i] > search.value[best.index])) best = { index: i, cost };
  }
  const arranged = search.arrange(all & ~(1 << best.index));
  return {
    discard: cards[best.index],
    cost: arranged.cost,
    valid: arranged.valid,
    groups: arranged.groups.map((g) => g.map((i) => cards[i])),
  };
}

module.exports = { classify, isValidHand, arrangeAll, bestDiscard, wildRankOf, standsIn, points, rankOf, suitOf, RANKS, SUITS };
