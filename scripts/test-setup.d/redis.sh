# Sourced by ./test: a Redis of the project's own for the server's scale-out tests, on a free
# loopback port, with its data under /tmp and nothing saved to disk. Installs redis-server from
# Debian's packages when it is missing, reuses a server this hook started before while it answers,
# and exports TESSELLANE_TEST_REDIS, which the server tests read to run several servers over one
# Redis.

tessellane_redis_start() {
  local dir port
  command -v redis-server >/dev/null 2>&1 || ensure_packages redis-server || return 1
  dir="${TMPDIR:-/tmp}/tessellane-redis-$(id -u)"
  # A server left by an earlier run is reused only when it answers as the process its pid file
  # names: the files outlive it when the run's processes are ended.
  port=$(cat "$dir/port" 2>/dev/null)
  if [ -n "$port" ] && [ -f "$dir/pid" ] &&
    redis-cli -h 127.0.0.1 -p "$port" info server 2>/dev/null | tr -d '\r' | grep -qx "process_id:$(cat "$dir/pid")"; then
    :
  else
    rm -rf "$dir"
    mkdir -p "$dir"
    port=$(free_port 56379)
    run_detached redis-server --bind 127.0.0.1 --port "$port" --save "" --appendonly no --dir "$dir" \
      --daemonize yes --pidfile "$dir/pid" --logfile "$dir/server.log" || {
      echo "redis: the server did not start, see $dir/server.log" >&2; return 1; }
    local tries=0
    until port_answers "$port"; do
      tries=$((tries + 1))
      [ "$tries" -gt 100 ] && { echo "redis: no answer on port $port, see $dir/server.log" >&2; return 1; }
      sleep 0.1
    done
    echo "$port" >"$dir/port"
  fi

  export TESSELLANE_TEST_REDIS="127.0.0.1:$port"
}

tessellane_redis_start
