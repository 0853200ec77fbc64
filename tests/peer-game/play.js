// Scripted players play one game against a game server.
//
// Usage: node play.js <server-url> <settings.json> [--timeout SECONDS] [--declare-after-drops N] [--transport T] < players.json
//   players.json: [{ "role": "play" | "drop" | "wrongDeclaration" | "missTurns" | "reconnect", "launchData": "..." }, ...]
//   launchData: the launch JSON, or its Base64 form under the platform key of the settings file.
//   --declare-after-drops N: "play" players declare a valid hand only once N players are out (default 0);
//   --timeout SECONDS: the whole game's limit (default 90);
//   --transport upgrade | websocket | polling: long-polling first, then WebSocket, as the library does by default
//   (default), or one transport only.
//
// Players with the role "reconnect" join first (their waiting-room reconnection has to happen before the
// table fills), then the others one after the other. Prints one JSON summary line per player on stdout and
// progress on stderr. Exit codes: 0 when every player saw the game end, 1 when one did not (or timed out),
// 2 for bad arguments or input.
"use strict";
const fs = require("fs");
const { PayloadCipher } = require("./cipher");
const { ScriptedPlayer } = require("./player");
const records = require("./records");

const ROLES = new Set(["play", "drop", "wrongDeclaration", "missTurns", "reconnect"]);
const PATIENCE_MS = 15000;
const TRANSPORTS = { upgrade: ["polling", "websocket"], websocket: ["websocket"], polling: ["polling"] };
const USAGE = "usage: node play.js <server-url> <settings.json> [--timeout SECONDS] [--declare-after-drops N] [--transport T] < players.json";

function usage(message) {
  process.stderr.write(`${message}\n${USAGE}\n`);
  process.exit(2);
}

function parseArguments(argv) {
  const positional = [];
  const options = { timeoutSeconds: 90, declareAfterDrops: 0, transports: TRANSPORTS.upgrade };
  for (let i = 0; i < argv.length; i++) {
    const arg = argv[i];
    if (arg === "--transport") {
      options.transports = TRANSPORTS[argv[++i]];
      if (!options.transports) usage("--transport is upgrade, websocket or polling");
    } else if (arg === "--timeout" || arg === "--declare-after-drops") {
      const value = Number(argv[++i]);
      if (!Number.isInteger(value) || value < 0) usage(`${arg} needs a whole number`);
      if (arg === "--timeout") options.timeoutSeconds = value; else options.declareAfterDrops = value;
    } else if (arg.startsWith("--")) usage(`unknown option ${arg}`);
    else positional.push(arg);
  }
  if (positional.length !== 2) usage("a server URL and a settings file are needed");
  [options.url, options.settingsPath] = positional;
  return options;
}

function readSettings(path) {
  let settings;
  try {
    settings = JSON.parse(fs.readFileSync(path, "utf8"));
  } catch (e) {
    usage(`cannot read the settings file ${path}: ${e.message}`);
  }
  for (const key of ["commonEncryptionDecryptionKey", "platformEncryptionDecryptionKey", "encryption_IV"]) {
    if (typeof settings[key] !== "string") usage(`the settings file has no "${key}"`);
  }
  return settings;
}

function readLaunch(text, cipher, platformKey) {
  const json = String(text).trim().startsWith("{") ? text : cipher.decrypt(String(text), platformKey);
  if (json === null) throw new Error("the launch data does not decrypt under the platform key");
  const launch = JSON.parse(json);
  const me = records.identity(launch);
  if (!me.playerId || !me.token || !me.roomId) throw new Error("the launch data lacks the player id, auth token or room id");
  return me;
}

function readPlayers(stdin, cipher, platformKey) {
  let list;
  try {
    list = JSON.parse(stdin);
  } catch (e) {
    usage(`standard input is not JSON: ${e.message}`);
  }
  if (!Array.isArray(list) || list.length === 0) usage("standard input must be a non-empty array of players");
  return list.map((entry, i) => {
    if (!entry || !ROLES.has(entry.role)) usage(`player ${i}: unknown role ${entry && entry.role}`);
    try {
      return { role: entry.role, me: readLaunch(entry.launchData, cipher, platformKey) };
    } catch (e) {
      return usage(`player ${i}: ${e.message}`);
    }
  });
}

async function main() {
  const options = parseArguments(process.argv.slice(2));
  const settings = readSettings(options.settingsPath);
  const cipher = new PayloadCipher(settings.encryption_IV);
  const entries = readPlayers(fs.readFileSync(0, "utf8"), cipher, settings.platformEncryptionDecryptionKey);
  const log = (text) => process.stderr.write(text + "\n");

  const players = entries.map(({ role, me }) => new ScriptedPlayer({
    url: options.url, transports: options.transports, me, role, cipher, commonKey: settings.commonEncryptionDecryptionKey, patienceMs: PATIENCE_MS,
    declareAfterDrops: options.declareAfterDrops, log,
  }));
  let timedOut = false;
  const deadline = setTimeout(() => {
    timedOut = true;
    for (const p of players) p.end(`the game did not end within ${options.timeoutSeconds} s`);
  }, options.timeoutSeconds * 1000);

  const order = [...players.filter((p) => p.role === "reconnect"), ...players.filter((p) => p.role !== "reconnect")];
  for (const player of order) {
    if (timedOut) break;
    try {
      await player.start();
    } catch (e) {
      player.end(e.message);
    }
  }
  const summaries = await Promise.all(players.map((p) => p.done));
  clearTimeout(deadline);
  for (const summary of summaries) process.stdout.write(JSON.stringify(summary) + "\n");
  process.exit(summaries.every((s) => s.gameOver) ? 0 : 1);
}

main().catch((e) => {
  process.stderr.write(`play.js failed: ${e && e.stack ? e.stack : e}\n`);
  process.exit(1);
});
