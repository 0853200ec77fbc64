// A Socket.IO v3 server on 127.0.0.1 driven by JSON lines on stdin; it reports what clients do as
// JSON lines on stdout. Commands:
//   {"cmd":"emit","event":"name","data":"text"}   send to every connected socket
//   {"cmd":"drop"}                                 close the TCP connections ("transport close" at the client)
//   {"cmd":"disconnect"}                           Socket.IO disconnect from the server ("io server disconnect")
//   {"cmd":"mute","on":true}                       stop (or resume) reading client events, as a stalled server would
//   {"cmd":"exit"}
// Reports: {"type":"listening","port":N} {"type":"connect","id":..} {"type":"event","event":..,"data":..}
//          {"type":"disconnect","id":..,"reason":..}
'use strict';
const http = require('http');
const readline = require('readline');
const { Server } = require('socket.io');

const httpServer = http.createServer();
// Engine.IO pings far apart: a client slow to answer on a loaded machine is not dropped behind a test's back.
const io = new Server(httpServer, { transports: ['websocket'], pingInterval: 25000, pingTimeout: 20000 });
let muted = false;

function report(obj) { process.stdout.write(JSON.stringify(obj) + '\n'); }

io.on('connection', (socket) => {
  report({ type: 'connect', id: socket.id });
  // The game server echoes every heartbeat.
  socket.on('heartBeat', (data) => socket.emit('heartBeatData', data));
  socket.onAny((event, ...args) => {
    if (!muted) report({ type: 'event', id: socket.id, event, data: args.length ? args[0] : null });
  });
  socket.on('disconnect', (reason) => report({ type: 'disconnect', id: socket.id, reason }));
});

const rl = readline.createInterface({ input: process.stdin });
rl.on('line', (line) => {
  let msg;
  try { msg = JSON.parse(line); } catch (e) { report({ type: 'error', message: 'bad command' }); return; }
  const sockets = [...io.of('/').sockets.values()];
  switch (msg.cmd) {
    case 'emit': sockets.forEach((s) => s.emit(msg.event, msg.data)); break;
    case 'drop': sockets.forEach((s) => s.conn.transport.socket ? s.conn.transport.socket.terminate() : s.conn.close()); break;
    case 'disconnect': sockets.forEach((s) => s.disconnect(true)); break;
    case 'mute': muted = !!msg.on; break;
    case 'exit': process.exit(0); break;
    default: report({ type: 'error', message: 'unknown command ' + msg.cmd });
  }
  report({ type: 'done', cmd: msg.cmd });
});
rl.on('close', () => process.exit(0));

httpServer.listen(0, '127.0.0.1', () => report({ type: 'listening', port: httpServer.address().port }));
// Never outlive a test run that forgot to stop us.
setTimeout(() => process.exit(0), 10 * 60 * 1000).unref();
