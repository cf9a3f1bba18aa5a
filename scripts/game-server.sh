# Sourced by ./play: the game server on loopback with SQLite (in the game's data folder), started
# before the game and stopped after it. Skipped with --offline, --help or --server URL (a given
# server means no local one), and when a server already answers at the address. The game's default server address is this one.
GAME_SERVER_HOST=127.0.0.1
GAME_SERVER_PORT=5080

game_server_answers() {
  (exec 3<>"/dev/tcp/$GAME_SERVER_HOST/$GAME_SERVER_PORT" && printf 'GET /health HTTP/1.0\r\n\r\n' >&3 && grep -q '"ok"' <&3) 2>/dev/null
}

# A fresh server compiles its request path on its first answers, and the game's start-up would wait
# for that: the published version and the time, asked a few times here, pay for it beforehand.
warm_game_server() {
  local i body="game_code=com.velmora.tessellane"
  for i in 1 2 3; do
    (exec 3<>"/dev/tcp/$GAME_SERVER_HOST/$GAME_SERVER_PORT" \
      && printf 'POST /game/data HTTP/1.0\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: %d\r\n\r\n%s' "${#body}" "$body" >&3 \
      && cat <&3 >/dev/null) 2>/dev/null
    (exec 3<>"/dev/tcp/$GAME_SERVER_HOST/$GAME_SERVER_PORT" && printf 'GET /ts HTTP/1.0\r\n\r\n' >&3 && cat <&3 >/dev/null) 2>/dev/null
  done
  return 0
}

start_game_server() {
  local arg i
  for arg in "$@"; do
    case "$arg" in --offline | --help | -h | --server) return 0 ;; esac
  done
  game_server_answers && return 0
  if ! dotnet build src/Tessellane.Server -c Release -nologo -v quiet -clp:NoSummary\;ErrorsOnly >.play-server-build.log 2>&1; then
    cat .play-server-build.log >&2
    echo "play: the game server did not build; start with --offline to play without it" >&2
    return 1
  fi
  src/Tessellane.Server/bin/Release/net10.0/tessellane-server serve --urls "http://$GAME_SERVER_HOST:$GAME_SERVER_PORT" >.play-server.log 2>&1 &
  GAME_SERVER_PID=$!
  trap 'kill "$GAME_SERVER_PID" 2>/dev/null' EXIT
  for i in $(seq 1 100); do
    game_server_answers && warm_game_server && return 0
    kill -0 "$GAME_SERVER_PID" 2>/dev/null || break
    sleep 0.2
  done
  cat .play-server.log >&2
  echo "play: the game server did not start; start with --offline to play without it" >&2
  return 1
}
