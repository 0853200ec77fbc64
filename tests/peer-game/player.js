// One scripted player on its own socket.io-client@3 connection, speaking the game protocol: queued events
// under the common key, one in flight until "eventAcknowlegement" echoes its emit id; "myTurnData" under the
// own key from "playerEncKey"; a fresh connection and "sendRecoonection" after a deliberate disconnect.
"use strict";
const { io } = require("socket.io-client");
const melds = require("./melds");
const records = require("./records");
const { checkReconnection, phaseOfRecord } = require("./reconnection-check");

// Events whose payload is the text itself; "myTurnData" is under the own key, every other one under the common key.
const PLAIN = new Set([
  "playerEncKey", "eventAcknowlegement", "heartBeatData", "serverDateTime", "startGame", "gameCancel", "gameError",
  "gameAuthError", "cardAlreadyPicked", "cannotPickJokerBuzzer", "cardsAlreadySubmitted", "gameAlreadyStarted",
  "playersNotMatched", "submitYourCards", "forceReconnection",
]);
/**
 * Consulted only for names already in PLAIN: these are parsed as JSON, the other plain events stay
 * raw strings.
 */
const JSON_PLAIN = new Set(["heartBeatData", "serverDateTime"]);
const HEARTBEAT_MS = 1000;
/**
 * Checked in the default branch of apply, so a name that gets its own case there no longer ends
 * the player through this set.
 */
const ENDING = new Set(["gameCancel", "gameError", "gameAuthError", "gameAlreadyStarted", "gameAlreadyCompleted", "playersNotMatched"]);

/**
 * Roles: "play" plays every turn and declares a hand the server judges valid once enough players are out;
 * "drop" drops on its first turn; "wrongDeclaration" declares an invalid hand on its first turn; "missTurns"
 * never moves, so the server plays its turns until it drops it; "reconnect" plays but never declares, and
 * disconnects and reconnects once while waiting, in the toss, during the turns and in the submission.
 */
class ScriptedPlayer {
  constructor({ url, transports, me, role, cipher, commonKey, patienceMs, declareAfterDrops, log }) {
    this.url = url;
    this.transports = transports;
    this.me = me;
    this.role = role;
    this.cipher = cipher;
    this.commonKey = commonKey;
    this.patienceMs = patienceMs;
    this.declareAfterDrops = declareAfterDrops;
    this.log = (text) => log(`${me.name} (${role}): ${text}`);
    // Shared by queued events and heartbeats and kept across reconnections, so ids keep increasing
    // for the whole game.
    this.emitIds = new records.EmitIds();
    // Maps the emit id of an event in flight to the callback that settles its promise in
    // sendQueued.
    this.acks = new Map();
    this.waiters = [];
    // Tail of the queue of actions. Failures are caught in run, so one failed step does not block
    // the later ones.
    this.chain = Promise.resolve();
    this.socket = null;
    // True only while close() runs, so that a deliberate disconnect is not reported as a lost
    // connection.
    this.closing = false;
    this.reconnectedIn = new Set();
    this.heartbeat = null;
    this.heartbeatsInFlight = new Set();

    this.ownKey = null;
    // Moves through connecting, waiting, toss, turns, submission and over. Only the step to
    // waiting is guarded against going back.
    this.phase = "connecting";
    this.roomId = null;
    this.roomPlayers = [];
    this.toss = null;
    this.wild = null;
    this.wildRank = 0;
    // The hand holds whole card objects, while the pile below holds card ids only, with the top
    // card last.
    this.hand = [];
    this.pile = [];
    this.turnCount = 0;
    // The last turn count already taken up. It starts at -1 so that a turn numbered 0 still counts
    // as new.
    this.actedTurn = -1;
    this.judged = null;
    // A set, so a repeated "playerDropped" for the same player counts once towards
    // declareAfterDrops.
    this.dropped = new Set();
    this.declarer = null;
    this.out = false;
    this.finished = false;

    this.summary = {
      player: me.playerId, name: me.name, role, gameOver: false, result: null, droppedAmount: null, declaration: null,
      autoplay: [], submitted: false, turnsPlayed: 0, reconnections: [], heartbeats: { sent: 0, echoed: 0 }, transport: null, errors: [],
    };
    // Resolved by end() with the summary, whether the game ended well or not. Failures are found
    // in summary.errors, not in a rejection.
    this.done = new Promise((resolve) => { this.finish = resolve; });
  }

  /** Connects and joins; resolves once the player sits at the table (and, for "reconnect", after its waiting-room reconnection). */
  async start() {
    // Stays outside run so that a failed connection rejects to the caller. A failure inside run is
    // recorded by fail instead, and start still resolves.
    await this.connect();
    await this.run(async () => {
      await this.sendQueued("joinGame", (id) => records.joinRecord(this.me, id));
      this.log(`joined table ${this.roomId}`);
      // Called directly because this is already a queued step: awaiting run from inside a step
      // would wait for itself forever.
      if (this.role === "reconnect") await this.reconnect("waiting");
    });
  }

  /**
   * Records the problem and lets the player go on. Only end() stops it.
   */
  fail(text) {
    this.summary.errors.push(text);
    this.log("ERROR " + text);
  }

  /** Runs work after the work queued before it: the player's actions never overlap. */
  run(work) {
    // The finished flag is read when the step's turn comes, not when it is queued, so work still
    // waiting at the end of the game is skipped.
    const step = this.chain.then(() => (this.finished ? undefined : work()));
    // The returned promise is the caught one, so callers of run never need to handle a rejection.
    this.chain = step.catch((e) => this.fail(e && e.message ? e.message : String(e)));
    return this.chain;
  }

  connect() {
    // forceNew keeps players in one process from sharing a connection, and reconnection is off so
    // that a new connection is opened only by connect().
    const socket = io(this.url, { transports: this.transports, reconnection: false, forceNew: true, timeout: this.patienceMs });
    this.socket = socket;
    // Events from a socket that has been replaced or closed are ignored, so they cannot alter the
    // state restored after a reconnection.
    socket.onAny((name, payload) => { if (socket === this.socket) this.receive(name, payload); });
    socket.on("disconnect", (reason) => {
      if (socket === this.socket && !this.closing && !this.finished) this.fail(`connection lost: ${reason}`);
    });
    return new Promise((resolve, reject) => {
      socket.once("connect", () => { this.startHeartbeat(); resolve(); });
      socket.once("connect_error", (e) => reject(new Error(`connect failed: ${e.message}`)));
    });
  }

  /** "heartBeat" goes out directly in plain JSON, once a second while connected; the server echoes it as "heartBeatData". */
  startHeartbeat() {
    // connect() runs again on each reconnection. Without this, the old timer would keep running
    // beside the new one.
    clearInterval(this.heartbeat);
    this.heartbeat = setInterval(() => {
      if (!this.socket || !this.socket.connected) return;
      const id = ++this.summary.heartbeats.sent;
      // Registered before the emit, so the echo finds its id. apply removes it, which makes a
      // second echo of the same id an error.
      this.heartbeatsInFlight.add(id);
      this.socket.emit("heartBeat", JSON.stringify({ heartBeatID: id, emitTime: Date.now(), eventEmitId: this.emitIds.next("heartBeat") }));
    }, HEARTBEAT_MS);
  }

  close() {
    clearInterval(this.heartbeat);
    this.heartbeat = null;
    // The client fires "disconnect" during the disconnect() call, while this.socket still points
    // at this socket, so the flag has to be up before it and down only after.
    this.closing = true;
    if (this.socket) this.socket.disconnect();
    this.socket = null;
    this.closing = false;
  }

  /**
   * Encrypts the record under the common key and resolves when receive sees its emit id
   * acknowledged. Callers await it, which keeps one queued event in flight. emitName is for an
   * event whose id carries a different spelling, as "dropGame" does with "DropGame".
   */
  sendQueued(event, build, emitName = event) {
    const emitId = this.emitIds.next(emitName);
    const text = this.cipher.encrypt(JSON.stringify(build(emitId)), this.commonKey);
    return new Promise((resolve, reject) => {
      const timer = setTimeout(() => {
        // Forgetting the id makes an acknowledgement that arrives after the timeout harmless:
        // receive finds no entry and ignores it.
        this.acks.delete(emitId);
        reject(new Error(`no acknowledgement of ${event} within ${this.patienceMs} ms`));
      }, this.patienceMs);
      // Must be stored before the emit, or a quick acknowledgement would find nothing to resolve.
      this.acks.set(emitId, () => { clearTimeout(timer); resolve(); });
      this.socket.emit(event, text);
    });
  }

  /** The next event of the name, decoded; register before the event can arrive. */
  next(name) {
    return new Promise((resolve, reject) => {
      const waiter = { name, resolve, timer: null };
      waiter.timer = setTimeout(() => {
        // Removes this waiter only, leaving others for the same name in place.
        this.waiters = this.waiters.filter((w) => w !== waiter);
        reject(new Error(`no ${name} within ${this.patienceMs} ms`));
      }, this.patienceMs);
      this.waiters.push(waiter);
    });
  }

  decode(name, payload) {
    // Plain events are settled before a key is chosen, which lets "playerEncKey" arrive while
    // ownKey is still null.
    if (PLAIN.has(name)) return JSON_PLAIN.has(name) ? JSON.parse(payload) : payload;
    const key = name === "myTurnData" ? this.ownKey : this.commonKey;
    if (!key) throw new Error(`${name} before the own key`);
    const text = this.cipher.decrypt(String(payload), key);
    if (text === null) throw new Error(`${name} does not decrypt`);
    // "currentTimerTime" is encrypted like the others, but its decrypted text is returned without
    // JSON parsing.
    return name === "currentTimerTime" ? text : JSON.parse(text);
  }

  receive(name, payload) {
    // Acknowledgements are handled before decoding and touch no game state. An unknown or repeated
    // id is ignored.
    if (name === "eventAcknowlegement") {
      const ack = this.acks.get(payload);
      if (ack) { this.acks.delete(payload); ack(); }
      return;
    }
    let data;
    try {
      data = this.decode(name, payload);
      // State is updated before the waiters below are resolved, so code that awaits next() sees
      // the event already applied.
      this.apply(name, data);
    } catch (e) {
      this.fail(`${name}: ${e.message}`);
      // An event that cannot be decoded or applied does not resolve its waiters. They stay
      // registered until a later event of that name or their timeout.
      return;
    }
    for (const waiter of this.waiters.filter((w) => w.name === name)) {
      clearTimeout(waiter.timer);
      waiter.resolve(data);
    }
    this.waiters = this.waiters.filter((w) => w.name !== name);
  }

  /**
   * Updates state at once, in order of arrival. Anything that has to send is put on the queue with
   * run, because a step awaiting an acknowledgement depends on receive staying free.
   */
  apply(name, data) {
    const me = this.me.playerId;
    switch (name) {
      case "roomJoined":
        this.roomId = data.roomNumberId;
        this.roomPlayers = (data.playersInRoomList || []).map((p) => p.userID);
        // Guarded so that a later "roomJoined", for instance after a reconnection, does not pull
        // the phase back from the toss or the turns.
        if (this.phase === "connecting") this.phase = "waiting";
        break;
      case "playerEncKey":
        this.ownKey = data;
        break;
      case "toss":
        this.phase = "toss";
        this.toss = data;
        // Queued behind whatever runs now, such as the waiting-room reconnection, so two
        // reconnections never overlap.
        if (this.role === "reconnect") this.run(() => this.reconnect("toss"));
        break;
      case "wildCard":
        this.wild = data;
        this.wildRank = melds.wildRankOf(data);
        break;
      case "myCards":
        this.hand = (data.groupCardData || []).flatMap((g) => g.cards);
        break;
      case "startGame":
        this.phase = "turns";
        break;
      case "discard_result":
        this.pile = (data.discardedCards || []).map((c) => c.cardId);
        break;
      case "discardedCard":
        this.pile.push(data.discardedCard.cardId);
        break;
      case "pickedCard":
        // Applies to a pick by any player: the top of the pile leaves it. A pick from the closed
        // deck leaves the pile as it is.
        if (data.pickedCardDeck === "openDeck") this.pile.pop();
        break;
      case "turn":
        // onMyTurn gets its turn number from here, so "turn" has to be applied before the
        // "myTurnData" of the same turn.
        this.turnCount = data.turnCount;
        break;
      case "myTurnData":
        if (data.turnPlayerID === me) this.onMyTurn(this.turnCount, data.openDeckCard, data.closeDeckCard);
        break;
      case "myCardsPointsAndGroup":
        this.judged = data;
        break;
      case "autoPlayEnabled":
        // A card given away by autoplay goes on the pile too, whoever's turn it was. Only the
        // player's own autoplay enters the summary.
        if (data.card && data.card.cardId) this.pile.push(data.card.cardId);
        if (data.turnPlayerID === me) this.summary.autoplay.push({ turnsLeft: data.playerAutoPlayTurnLeft, dropped: data.isPlayerDropped });
        break;
      case "playerDropped":
        this.dropped.add(data.playerId);
        if (data.playerId === me) { this.summary.droppedAmount = data.dropAmount; this.out = true; }
        break;
      case "declaredCard":
        this.onDeclared(data);
        break;
      case "heartBeatData":
        // delete returns false for an id that was never sent or was already echoed, so both cases
        // are reported.
        if (!this.heartbeatsInFlight.delete(data.heartBeatID)) this.fail(`an echo of heartbeat ${data.heartBeatID}, which is not in flight`);
        else this.summary.heartbeats.echoed++;
        break;
      case "cardsAlreadySubmitted":
        this.summary.submitted = true;
        break;
      case "gameOver":
        this.onGameOver(data);
        break;
      case "cardAlreadyPicked":
      case "cannotPickJokerBuzzer":
        this.fail(`the server refused a pick: ${name}`);
        break;
      default:
        if (ENDING.has(name)) this.end(`${name} ${typeof data === "string" ? data : ""}`.trim());
    }
  }

  end(reason) {
    // The first call wins. A deadline that fires after the game is over neither adds an error nor
    // resolves done again.
    if (this.finished) return;
    if (reason) this.fail(reason);
    // Set before close(), so that neither the disconnect handler nor a queued step acts on a
    // player that has ended.
    this.finished = true;
    this.close();
    this.finish(this.summary);
  }

  onGameOver(result) {
    this.phase = "over";
    // Read before end() closes the socket, since the transport name cannot be reached through
    // this.socket afterwards.
    this.summary.transport = this.socket && this.socket.io.engine ? this.socket.io.engine.transport.name : null;
    const row = (result.scoreCardData || []).find((r) => r.userID === this.me.playerId);
    this.summary.gameOver = true;
    this.summary.result = row
      ? { points: row.points, rank: row.rank, isDropped: row.isDropped, isInvalidDeclaration: row.isInvalidDeclaration,
        isValidDeclaration: row.isValidDeclaration, amount: row.playerWinningAmount }
      : null;
    if (!row) this.fail("gameOver without my row");
    this.log(`game over: ${row ? row.points : "?"} points`);
    this.end();
  }

  onMyTurn(turnCount, openCard, closedCard) {
    if (this.actedTurn === turnCount) return;
    // Claimed when the event arrives, not when the turn is played. If a reconnection is running
    // meanwhile, adopt sees the turn as taken and does not play it a second time.
    this.actedTurn = turnCount;
    this.run(() => this.playTurn(openCard, closedCard));
  }

  async playTurn(openCard, closedCard) {
    switch (this.role) {
      case "missTurns":
        return;
      case "drop":
        await this.sendQueued("dropGame", (id) => records.request(this.me, id), "DropGame");
        this.log("dropped");
        return;
      case "wrongDeclaration":
        await this.pick("closedDeck", closedCard);
        await this.declareWrongly();
        return;
    }
    // A card for which melds.standsIn holds is not considered from the open deck, so the player
    // falls back to the closed deck.
    const open = openCard && openCard.cardId && !melds.standsIn(openCard, this.wildRank) ? openCard : null;
    const takeOpen = open && this.openCardHelps(open);
    await this.pick(takeOpen ? "openDeck" : "closedDeck", takeOpen ? open : closedCard);
    await this.giveAway();
    // Comes after the card has been given away, so the turn is complete before the connection
    // drops. It happens once, after the first turn played.
    if (this.role === "reconnect" && !this.reconnectedIn.has("turns")) await this.reconnect("turns");
  }

  /**
   * Compares the hand's cost now with its cost after taking the card and making the best discard.
   * The gain must exceed 2: from a cost of 40, 37 is enough and 38 is not. If the best discard is
   * the open card itself, taking it gains nothing.
   */
  openCardHelps(open) {
    const now = melds.arrangeAll(this.hand, this.wildRank).cost;
    const withOpen = melds.bestDiscard([...this.hand, open], this.wildRank);
    return withOpen.discard.cardId !== open.cardId && withOpen.cost < now - 2;
  }

  async pick(deck, card) {
    if (!card || !card.cardId) throw new Error(`no card offered on the ${deck}`);
    await this.sendQueued("cardPicked", (id) => records.pick(this.me, deck, id));
    // Added only after the acknowledgement, and at the end, where declareWrongly expects the
    // picked card.
    this.hand.push(card);
  }

  /** Shows the server the 14 cards (the card to give away alone in the last group), then declares or discards. */
  async giveAway() {
    const best = melds.bestDiscard(this.hand, this.wildRank);
    // Cleared so that the verdict read below belongs to this hand. It has to arrive before the
    // acknowledgement, or serverJudgesValid reports it missing.
    this.judged = null;
    await this.sendQueued("myCardsForGroup", (id) => records.groupsForServer(this.me, [...best.groups, [best.discard]], true, id));
    const judgedValid = this.serverJudgesValid(this.judged);
    // A disagreement is recorded but does not stop the turn: the server's verdict decides whether
    // to declare.
    if (best.valid !== judgedValid) this.fail(`the server judged the hand ${judgedValid ? "valid" : "invalid"}, the peer did not`);
    if (this.role === "play" && judgedValid && this.dropped.size >= this.declareAfterDrops) {
      await this.sendQueued("cardDeclared", (id) => records.declare(this.me, best.groups, best.discard, id));
      this.log(`declared, giving ${best.discard.cardId}`);
    } else {
      await this.sendQueued("cardDiscarded", (id) => records.discard(this.me, best.discard, best.groups, id));
    }
    // Keeps the 13 cards without the one given away, whether it was discarded or declared.
    this.hand = best.groups.flat();
    this.summary.turnsPlayed++;
  }

  /** The server's verdict on the 14 cards: every group but the last (the card to give away) valid, a pure sequence and a second sequence. */
  serverJudgesValid(judged) {
    if (!judged) { this.fail("no myCardsPointsAndGroup before the acknowledgement"); return false; }
    const groups = judged.groupCardData || [];
    const sent = new Set(this.hand.map((c) => c.cardId));
    const got = groups.flatMap((g) => g.cards.map((c) => c.cardId));
    // Same number of cards and every id known. If not, the server's hand replaces the local one
    // and the hand counts as invalid.
    if (got.length !== sent.size || !got.every((id) => sent.has(id))) {
      this.fail("the server holds another hand than the peer");
      this.hand = groups.flatMap((g) => g.cards);
      return false;
    }
    const kept = groups.slice(0, -1);
    const types = kept.map((g) => g.groupType);
    // For example, two pure sequences of 3 and 4 cards and two sets of 3 make 13 cards with two
    // groups that are not sets, so they pass. One pure sequence with three sets fails, having only
    // one.
    return kept.reduce((n, g) => n + g.cards.length, 0) === 13 && types.every((t) => t && t !== "Invalid")
      && types.includes("Pure Sequence") && types.filter((t) => t !== "Set").length >= 2;
  }

  async declareWrongly() {
    // The card just picked is the finish card. With 14 in hand, the remaining 13 are split into 11
    // and 2.
    const finish = this.hand[this.hand.length - 1];
    const rest = this.hand.slice(0, -1);
    // A group of two is never valid, so the declaration is wrong whatever the cards.
    await this.sendQueued("cardDeclared", (id) => records.declare(this.me, [rest.slice(0, 11), rest.slice(11)], finish, id));
    this.log("declared a wrong hand");
  }

  onDeclared(data) {
    if (data.turnPlayerID === this.me.playerId) {
      this.summary.declaration = { isValidDeclaration: data.isValidDeclaration, points: data.points };
    }
    // After a wrong declaration the game goes on, so phase and declarer stay unchanged.
    if (!data.isValidDeclaration) return;
    this.phase = "submission";
    this.declarer = { playerId: data.turnPlayerID, cardId: data.card && data.card.cardId };
    // The declarer has nothing to submit, nor has a player that is out, and "missTurns" leaves its
    // submission to the server.
    if (data.turnPlayerID === this.me.playerId || this.out || this.role === "missTurns") return;
    this.run(async () => {
      if (this.role === "reconnect") await this.reconnect("submission");
      // Checked again because the step may have waited in the queue or reconnected: by now the
      // game may be over or the hand already submitted.
      if (this.phase !== "submission" || this.summary.submitted) return;
      const best = melds.arrangeAll(this.hand, this.wildRank);
      await this.sendQueued("cardsSubmit", (id) => records.submit(this.me, best.groups, id));
      this.log(`submitted ${best.valid ? "a valid" : "an invalid"} hand`);
    });
  }

  /** What the player holds now, to compare with the table the server restores. */
  snapshot() {
    return {
      playerId: this.me.playerId,
      roomId: this.roomId,
      roomPlayers: this.roomPlayers.slice(),
      toss: this.toss,
      wildCardId: this.wild && this.wild.cardId,
      hand: this.hand.map((c) => c.cardId),
      ownKey: this.ownKey,
      turnCount: this.turnCount,
      pile: this.pile.slice(),
      declarer: this.declarer,
    };
  }

  /** Drops the connection, opens a new one, asks for the table and checks it against what the player had. */
  async reconnect(phase) {
    if (this.reconnectedIn.has(phase) || this.finished) return;
    // Marked before the first await. adopt can play a turn, which leads back here, and the mark
    // stops a second reconnection in the same phase.
    this.reconnectedIn.add(phase);
    // Taken before closing, with the lists copied, so that later events cannot change what the
    // record is compared with.
    const before = this.snapshot();
    this.close();
    await this.connect();
    // The waiter is registered before the request goes out, since the record may arrive ahead of
    // the acknowledgement.
    const reply = this.next("reconnection");
    await this.sendQueued("sendRecoonection", (id) => records.request(this.me, id));
    const record = await reply;
    // Has to run before adopt, which overwrites the local state with the record.
    const problems = checkReconnection(phase, before, record);
    this.summary.reconnections.push({ phase, recordPhase: phaseOfRecord(record), consistent: problems.length === 0, problems });
    this.log(`reconnected in ${phase}: ${problems.length ? problems.join("; ") : "consistent"}`);
    await this.adopt(record);
  }

  /** Takes the restored table as the truth, and goes on with a turn that began while the player was away. */
  async adopt(record) {
    // Before the game has started the record's key is not taken, and a key already received stays.
    if (record.myEncrKey && record.isGameStarted) this.ownKey = record.myEncrKey;
    if (record.wildCard && record.wildCard.cardId) { this.wild = record.wildCard; this.wildRank = melds.wildRankOf(record.wildCard); }
    if (record.myCards) this.hand = (record.myCards.groupCardData || []).flatMap((g) => g.cards);
    this.pile = (record.discardedCards || []).map((c) => c.cardId);
    this.turnCount = record.turnCount;
    // Goes on only if it is the player's turn and nobody has claimed it yet, either here or in
    // onMyTurn.
    if (record.currentTurnPlayerID !== this.me.playerId || this.actedTurn === record.turnCount) return;
    this.actedTurn = record.turnCount;
    // With a card already picked, the restored hand includes it, so only the giving away is left.
    // playTurn would ask for a second pick.
    if (record.cardPicked) await this.giveAway();
    else await this.playTurn(record.myOpenDeckPickCard, record.myClosedDeckPickCard);
  }
}

module.exports = { ScriptedPlayer };
