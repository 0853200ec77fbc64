// Acknowledged round trips with socket.io-client@3: one emit in flight at a time, each waiting for its answer.
// Usage: node ack-client.js <url> <count> [--warmup W] [--mode event|ack] [--size BYTES]
//   event: emit "bench" (emitId, body) and wait for "eventAcknowlegement" carrying emitId
//   ack:   emit "bench-ack" (emitId, body) with a Socket.IO acknowledgement callback
// The client's WebSocket transport stays unwritable until a zero timeout after each write (a 1 ms timer in Node), so
// each round trip is timed from the moment the client can write again: the figure is the round trip, not that timer.
// Prints one JSON line: {"samplesUs":[...]} with the measured round trips in microseconds, or {"error":"..."}.
const { io } = require("socket.io-client");

const args = process.argv.slice(2);
const url = args[0];
const count = parseInt(args[1] || "10000", 10);
function option(name, fallback) {
  const i = args.indexOf(name);
  return i >= 0 && i + 1 < args.length ? args[i + 1] : fallback;
}
const warmup = parseInt(option("--warmup", "2000"), 10);
const mode = option("--mode", "event");
const body = "x".repeat(parseInt(option("--size", "256"), 10));

function fail(message) {
  console.log(JSON.stringify({ error: message }));
  process.exit(1);
}
setTimeout(() => fail("did not finish within 10 minutes"), 10 * 60 * 1000).unref();

const socket = io(url, { transports: ["websocket"], reconnection: false, timeout: 10000 });
socket.on("connect_error", (e) => fail(`connect: ${e.message}`));
let finished = false;
socket.on("disconnect", (reason) => { if (!finished) fail(`disconnected: ${reason}`); });
// An answer that never comes leaves nothing for the event loop to wait on; say so rather than exit silently.
process.on("beforeExit", () => { if (!finished) fail("the event loop ran dry before every answer came"); });

let pending = null;
socket.on("eventAcknowlegement", (emitId) => {
  if (pending && pending.emitId === emitId) {
    const done = pending.resolve;
    pending = null;
    done();
  }
});

function roundTrip(n) {
  const emitId = `2026-01-01 00:00:00.000//bench${n}`;
  return new Promise((resolve) => {
    if (mode === "ack") socket.emit("bench-ack", emitId, body, () => resolve());
    else {
      pending = { emitId, resolve };
      socket.emit("bench", emitId, body);
    }
  });
}

function writable() {
  const engine = socket.io.engine;
  if (engine.transport.writable && engine.writeBuffer.length === 0) return Promise.resolve();
  return new Promise((resolve) => engine.once("drain", resolve));
}

socket.on("connect", async () => {
  for (let i = 0; i < warmup; i++) {
    await writable();
    await roundTrip(i);
  }
  const samples = new Array(count);
  for (let i = 0; i < count; i++) {
    await writable();
    const start = process.hrtime.bigint();
    await roundTrip(warmup + i);
    samples[i] = Number(process.hrtime.bigint() - start) / 1000;
  }
  finished = true;
  socket.close();
  // Exit only once the line is written: a pipe takes large writes asynchronously.
  process.stdout.write(JSON.stringify({ samplesUs: samples }) + "\n", () => process.exit(0));
});
