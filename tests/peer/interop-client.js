// Drives a Socket.IO server through the interop scenarios with the npm socket.io-client@3.
// Usage: node interop-client.js <url> <websocket|polling|upgrade>  (upgrade: polling first, then WebSocket)
// Prints one line per step; exits 0 when every step passed, 1 on the first failure.
const { io } = require("socket.io-client");

const [url, transport = "websocket"] = process.argv.slice(2);
/**
 * A missing or unrecognised transport argument falls back to WebSocket only. The short
 * reconnection delays keep the dropped-transport step quick.
 */
const options = {
  transports: { polling: ["polling"], upgrade: ["polling", "websocket"] }[transport] || ["websocket"],
  reconnectionDelay: 100,
  reconnectionDelayMax: 200,
  timeout: 5000,
};

function fail(message) {
  console.log(`FAIL ${message}`);
  process.exit(1);
}

// unref() keeps this timer from holding the process open by itself.
setTimeout(() => fail("scenario did not finish within 30 s"), 30000).unref();

/**
 * Resolves with the array of event arguments. Call it before the emit that triggers the event,
 * since an earlier event is missed. It never rejects, so an event that never comes ends in the 30
 * s timeout.
 */
function next(socket, event) {
  return new Promise((resolve) => socket.once(event, (...args) => resolve(args)));
}

function emitWithAck(socket, event, ...args) {
  return new Promise((resolve) => socket.emit(event, ...args, (...reply) => resolve(reply)));
}

/**
 * Compares JSON text, so key order counts, and a mismatch exits the process at once.
 */
function same(actual, expected, step) {
  const a = JSON.stringify(actual), e = JSON.stringify(expected);
  if (a !== e) fail(`${step}: got ${a}, expected ${e}`);
  console.log(`ok ${step}`);
}

async function main() {
  const a = io(url, { ...options, auth: { token: "alpha" } });
  const [welcome] = await next(a, "welcome");
  same(welcome, { token: "alpha" }, "connect with auth");
  if (transport === "upgrade") {
    // The upgrade may finish before "welcome" is handled, and waiting for its event then would
    // hang, so the current transport name is checked first.
    if (a.io.engine.transport.name !== "websocket") await new Promise((resolve) => a.io.engine.once("upgrade", resolve));
    same(a.io.engine.transport.name, "websocket", "upgrade from long-polling");
  }

  a.emit("note", "plain emit");
  same(await emitWithAck(a, "echo", 1, "two", { three: [true] }, null), [1, "two", { three: [true] }, null], "emit with ack");

  a.on("ask", (value, ack) => ack(value * 2));
  const asked = next(a, "asked");
  a.emit("ask-me", 21);
  same((await asked)[0], 42, "server emit with ack");

  const binBack = next(a, "bin-back");
  a.emit("bin", Buffer.from([1, 2, 3, 250]), { nested: Buffer.from([9]) });
  const [bytes, nested] = await binBack;
  // Array.from gives plain number arrays, so the comparison does not depend on which binary type
  // arrives.
  same([Array.from(bytes), Array.from(nested.nested)], [[1, 2, 3, 250], [9]], "binary both ways");

  const b = io(url, { ...options, auth: { token: "beta" } });
  await next(b, "welcome");
  await emitWithAck(a, "join", "room1");
  await emitWithAck(b, "join", "room1");
  let aGotNews = false;
  a.on("news", () => { aGotNews = true; });
  const news = next(b, "news");
  a.emit("shout", "room1", "to the others");
  same((await news)[0], "to the others", "room broadcast reaches the others");
  // This round trip follows the shout on the same connection, giving a stray "news" time to reach
  // a before the flag is read.
  await emitWithAck(a, "echo");
  same(aGotNews, false, "room broadcast skips the sender");

  const allA = next(a, "all"), allB = next(b, "all");
  a.emit("announce", "room1", "everyone");
  same([(await allA)[0], (await allB)[0]], ["everyone", "everyone"], "server broadcast to a room");
  b.close();

  const dropped = next(a, "disconnect");
  // Registered before the drop so that the "welcome" of the automatic reconnection cannot be
  // missed.
  const back = next(a, "welcome");
  a.emit("drop-transport");
  same((await dropped)[0], "transport close", "server closes the transport");
  await back;
  same(a.connected, true, "reconnects by itself");

  const kicked = next(a, "disconnect");
  a.emit("kick");
  same((await kicked)[0], "io server disconnect", "server disconnects the socket");
  const again = next(a, "welcome");
  // The client does not reconnect by itself after "io server disconnect", unlike after "transport
  // close", so connect() is called explicitly.
  a.connect();
  await again;
  same(a.connected, true, "connects again after a server disconnect");
  a.close();
  console.log("done");
  process.exit(0);
}

main().catch((e) => fail(e && e.stack ? e.stack : String(e)));
