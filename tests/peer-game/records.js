// The records a client sends, every field present and in the order of the wire format, and the emit ids.
"use strict";

/**
 * pad(7) gives "07" and pad(7, 3) gives "007". Longer numbers are left uncut.
 */
function pad(n, width = 2) { return String(n).padStart(width, "0"); }

/** Emit ids "yyyy-MM-dd HH:mm:ss.fff//name" in local time, one millisecond apart at least so none repeats. */
class EmitIds {
  constructor() { this.last = 0; }

  next(name) {
    // Takes the clock, or one more than the last value if the clock has not moved on. With last at
    // 1000, a call at 1000 gives 1001, and so does one at 990 after the clock was set back.
    this.last = Math.max(Date.now(), this.last + 1);
    const t = new Date(this.last);
    // getMonth counts from 0, hence the + 1.
    const stamp = `${t.getFullYear()}-${pad(t.getMonth() + 1)}-${pad(t.getDate())} `
      + `${pad(t.getHours())}:${pad(t.getMinutes())}:${pad(t.getSeconds())}.${pad(t.getMilliseconds(), 3)}`;
    return `${stamp}//${name}`;
  }
}

/** A card as the client sends it: its place in the hand, neither picked nor discarded. */
function card(c, groupNo = 0, place = 0, declared = false) {
  // Builds a new object with a fixed set of fields, so extra fields on the server's card are not
  // sent back. "| 0" turns a missing number into 0 and a numeric string such as "10" into 10, and
  // "!!" turns a missing flag into false.
  return {
    cardId: c.cardId,
    cardName: c.cardName,
    suitName: c.suitName,
    cardValue: c.cardValue | 0,
    cardSortingOrderNo: c.cardSortingOrderNo | 0,
    isWildCard: !!c.isWildCard,
    isAce: !!c.isAce,
    isFacedJoker: !!c.isFacedJoker,
    isDiscarded: false,
    cardPlacementIndex: place,
    groupNo,
    isPickedCard: false,
    isDeclaredCard: declared,
  };
}

/** The hand as groups numbered and placed from 0. */
function snapshot(groups) {
  const cards = [];
  // For groups of 3 and 4 cards, the first card of the second group gets groupNo 1 and place 0.
  groups.forEach((group, g) => group.forEach((c, j) => cards.push(card(c, g, j))));
  return cards;
}

/** The player as the launch data describes it. */
function identity(launch) {
  // Without player_data the id and name come out undefined instead of throwing here. readLaunch
  // then rejects the entry.
  const data = launch.player_data || {};
  return {
    playerId: data.user_id,
    name: data.team_name,
    avatar: data.avatar,
    roomId: launch.room_id,
    token: launch.auth_token,
    launch,
  };
}

function joinRecord(me, emitId) {
  const l = me.launch;
  // Launch flags may be booleans or text. A plain truth test would take the string "false" as
  // true.
  const truthy = (v) => v === true || v === "true";
  // "?? null" keeps a field that the launch data lacks, because JSON.stringify would drop an
  // undefined one, and it leaves a 0 as it is. Deals and rounds fall back to 0 if they do not
  // parse as numbers.
  return {
    userName: me.name, userID: me.playerId, joinID: l.join_id ?? null, contestID: l.contest_id ?? null,
    matchID: l.match_id ?? null, isGroupContest: truthy(l.isGroupContest), isTournament: truthy(l.isTournament),
    gamePlatform: l.game_platform ?? null, isLive: truthy(l.isLive), gameMode: l.game_mode ?? null,
    userAvatarImgName: me.avatar, gameContestID: me.roomId, gameEntryFee: l.entry_fee ?? null,
    gamePrizeAmount: l.prize_money ?? null, gameMaxPlayerLimit: l.total_teams ?? null, socketID: null,
    noOfAutoPlayChances: l.auto_play_count ?? null, myCards: [], points: "80", waitingTimerInitialTime: l.waiting_time ?? null,
    cardsDeclaredByMe: "false", cardsSubmitted: "false", isWinner: "false", rank: null, isDropped: "false",
    rankWiseWinningAmount: Array.isArray(l.price_breakup) ? l.price_breakup : [], isGameStarted: "False",
    isWaitingTimerStarted: "False", authToken: me.token, pointValue: l.point_value ?? null, hasBot: false,
    rummyMode: l.rummy_mode ?? null, adminCommission: l.rummy_admin_commission ?? null,
    gameModeIndex: l.game_mode_index ?? null, dropAmount: null, eventEmitId: emitId, status: false,
    gameModeDeals: parseInt(l.game_mode_deal, 10) || 0, roundCount: parseInt(l.round_count, 10) || 0,
  };
}

function request(me, emitId) {
  // Serves both "dropGame" and "sendRecoonection", which differ only in the event name and the
  // emit id.
  return { playerID: me.playerId, gameContestID: me.roomId, authToken: me.token, eventEmitId: emitId };
}

function pick(me, deck, emitId) {
  // deck is "openDeck" or "closedDeck". The card itself is not sent.
  return { cardPickDeck: deck, gameContestID: me.roomId, playerID: me.playerId, authToken: me.token, eventEmitId: emitId };
}

function groupsForServer(me, groups, picked, emitId) {
  // giveAway passes the card to give away as a last group of its own, so it takes the highest
  // groupNo.
  return { gameContestID: me.roomId, playerID: me.playerId, myCards: snapshot(groups), isCardPicked: picked, authToken: me.token, eventEmitId: emitId };
}

function discard(me, given, groups, emitId) {
  // The given card travels apart from myCards, with group and place 0. groups must already be
  // without it.
  return {
    discardedCard: card(given), gameContestID: me.roomId, playerID: me.playerId, myCards: snapshot(groups),
    myPoints: "0", authToken: me.token, eventEmitId: emitId,
  };
}

function declare(me, groups, finish, emitId) {
  const cards = snapshot(groups);
  // The finish card follows the hand in a group of its own: after groups 0 to 3 it gets groupNo 4,
  // and it alone has isDeclaredCard set.
  cards.push(card(finish, groups.length, 0, true));
  return {
    myCards: cards, turnPlayerID: me.playerId, gameContestID: me.roomId, playerName: me.name,
    currentSubmitTimerSeconds: null, points: "0", authToken: me.token, eventEmitId: emitId,
  };
}

function submit(me, groups, emitId) {
  // Only the kept cards are sent, with no finish card, unlike in declare.
  return {
    submittedCards: snapshot(groups), playerID: me.playerId, playerName: me.name, gameContestID: me.roomId,
    points: "0", authToken: me.token, eventEmitId: emitId,
  };
}

module.exports = { EmitIds, identity, joinRecord, request, pick, groupsForServer, discard, declare, submit, snapshot };
