// Echo servers for the round-trip benchmark, on loopback.
// Usage: node echo-server.js   Prints "listening <socket.io port> <floor port>"; stops when its standard input closes.
// socket.io@3:
//   "bench" (emitId, body)          -> "eventAcknowlegement" with emitId
//   "bench-ack" (emitId, body, ack) -> ack(emitId)
// floor: the same answers from a bare WebSocket server that speaks just enough of the protocol by hand (no
// heartbeat, no namespaces), to show how much of a round trip is the client and the loopback.
const http = require("http");
const { Server } = require("socket.io");
const WebSocket = require("ws");

const server = http.createServer();
const io = new Server(server, { transports: ["websocket", "polling"] });
io.on("connection", (socket) => {
  socket.on("bench", (emitId) => socket.emit("eventAcknowlegement", emitId));
  socket.on("bench-ack", (emitId, body, ack) => { if (typeof ack === "function") ack(emitId); });
});

const floor = new WebSocket.Server({ host: "127.0.0.1", port: 0, path: "/socket.io/" });
floor.on("connection", (ws) => {
  ws.send('0{"sid":"floor","upgrades":[],"pingInterval":25000,"pingTimeout":20000}');
  ws.on("message", (text) => {
    if (text === "40") { ws.send('40{"sid":"floor-socket"}'); return; }
    if (!text.startsWith("42")) return;
    const open = text.indexOf("[");
    const [name, emitId] = JSON.parse(text.slice(open));
    if (name === "bench") ws.send("42" + JSON.stringify(["eventAcknowlegement", emitId]));
    else if (name === "bench-ack" && open > 2) ws.send("43" + text.slice(2, open) + JSON.stringify([emitId]));
  });
});

let listening = 0;
function ready() { if (++listening === 2) console.log(`listening ${server.address().port} ${floor.address().port}`); }
server.listen(0, "127.0.0.1", ready);
floor.on("listening", ready);

function stop() { io.close(); floor.close(); server.close(); process.exit(0); }
process.stdin.on("end", stop);
process.stdin.on("close", stop);
process.stdin.resume();
// A forgotten server stops by itself.
setTimeout(stop, 15 * 60 * 1000).unref();
