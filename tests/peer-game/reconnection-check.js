// Compares a "reconnection" record with what the player held before it dropped its connection.
"use strict";

/** The phase the record describes: waiting, toss, turns or submission. */
function phaseOfRecord(record) {
  // Tested from the latest phase back: a record with both isTossStarted and isGameStarted set is
  // in the turns, not the toss.
  if (record.cardDeclared) return "submission";
  if (record.isGameStarted) return "turns";
  if (record.isTossStarted) return "toss";
  return "waiting";
}

function sameSet(a, b) {
  // Sorts copies, so the callers' arrays keep their order. Duplicates count: a, a, b does not
  // equal a, b, b.
  const x = [...a].sort(), y = [...b].sort();
  return x.length === y.length && x.every((v, i) => v === y[i]);
}

function tossCards(toss) {
  // Turns each toss card into text such as "p1:name_suit", so sameSet can compare player and card
  // together, in any order.
  return (toss && toss.tossCards ? toss.tossCards : []).map((t) => `${t.playerId}:${t.card && t.card.cardName}_${t.card && t.card.suitName}`);
}

/** The ways the record differs from the player's own view; empty when the table came back as it was. */
function checkReconnection(phase, before, record) {
  const problems = [];
  // Collects instead of throwing, so one run reports every difference it reaches.
  const expect = (ok, text) => { if (!ok) problems.push(text); };
  const recordPhase = phaseOfRecord(record);
  expect(recordPhase === phase, `the record is of the ${recordPhase} phase`);
  expect(record.roomNumberId === before.roomId, `room ${record.roomNumberId}, had ${before.roomId}`);
  const seated = (record.playersInRoom || []).map((p) => p.userID);
  expect(seated.includes(before.playerId), "the record does not seat the player");
  expect(!record.isDropped, "the record says the player dropped");

  if (phase === "waiting") {
    expect(sameSet(seated, before.roomPlayers), `seats ${seated.length}, had ${before.roomPlayers.length}`);
    // A missing timer fails too, because undefined > 0 is false. The same holds for the other
    // timer checks.
    expect(record.waitingTimerCurrentSeconds > 0, `waiting timer at ${record.waitingTimerCurrentSeconds}`);
    return problems;
  }
  // From the toss on, the seats are compared with the players who drew a toss card, not with the
  // list from joining.
  const tossed = before.toss ? before.toss.tossCards.map((t) => t.playerId) : [];
  expect(sameSet(seated, tossed), "the seats differ from the toss");
  if (phase === "toss") {
    expect(sameSet(tossCards(record.tossData), tossCards(before.toss)), "the toss cards differ");
    expect(record.tossTimerCurrentSeconds >= 0, `toss timer at ${record.tossTimerCurrentSeconds}`);
    return problems;
  }

  // Flattened to ids, so a different grouping or order of the same cards is not a problem.
  const hand = record.myCards ? (record.myCards.groupCardData || []).flatMap((g) => g.cards.map((c) => c.cardId)) : [];
  expect(sameSet(hand, before.hand), `the hand differs: ${hand.length} cards, had ${before.hand.length}`);
  expect(record.wildCard && record.wildCard.cardId === before.wildCardId, "the wild card differs");
  expect(record.myEncrKey === before.ownKey, "the own key differs");
  if (phase === "turns") {
    expect(!record.cardDeclared, "a declaration in the turns");
    // The pile is compared only if no new turn began while the player was away, since another
    // player's move changes it legitimately. Here the order matters, unlike in the hand.
    if (record.turnCount === before.turnCount) {
      const pile = (record.discardedCards || []).map((c) => c.cardId);
      expect(pile.join() === before.pile.join(), `the discard pile differs: ${pile.length} cards, had ${before.pile.length}`);
    }
    return problems;
  }
  // With no declarer known beforehand, this check and the next both fail.
  expect(before.declarer && record.declaredCardPlayerID === before.declarer.playerId, "another declarer");
  expect(before.declarer && record.declaredCard && record.declaredCard.cardId === before.declarer.cardId, "another declared card");
  expect(!record.isCardSubmittedByMe, "the record says the hand was submitted");
  // Must be above zero, as in the waiting room, while the toss timer may stand at 0.
  expect(record.submitTimerCurrentSeconds > 0, `submit timer at ${record.submitTimerCurrentSeconds}`);
  return problems;
}

module.exports = { checkReconnection, phaseOfRecord };
