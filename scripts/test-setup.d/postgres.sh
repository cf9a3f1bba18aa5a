# Sourced by ./test: a PostgreSQL cluster of the project's own for the server tests, on a free
# loopback port, with its data under /tmp. Installs PostgreSQL from Debian's packages when it is
# missing, reuses a cluster this hook started before while it answers, and exports
# TESSELLANE_TEST_POSTGRES, which the server tests read to run against PostgreSQL beside SQLite.

tessellane_pg_bin() {
  local v
  for v in 17 16 15 14 13; do
    [ -x "/usr/lib/postgresql/$v/bin/initdb" ] && { echo "/usr/lib/postgresql/$v/bin"; return 0; }
  done
  return 1
}

tessellane_pg_start() {
  local bin dir run port
  bin=$(tessellane_pg_bin) || { ensure_packages postgresql || return 1; bin=$(tessellane_pg_bin) || return 1; }
  dir="${TMPDIR:-/tmp}/tessellane-pg-$(id -u)"
  run=()
  # PostgreSQL refuses to run as root; the Debian package's own user runs the cluster then.
  if [ "$(id -u)" = 0 ]; then
    id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres || return 1
    run=(runuser -u postgres --)
  fi

  # A cluster left by an earlier run is reused only when it answers: a run whose processes were
  # ended can leave its folder, port file and lock file behind, and a lock naming a process that is
  # gone or not reachable from here is no cluster to test against.
  port=$(cat "$dir/port" 2>/dev/null)
  if [ -n "$port" ] && "${run[@]}" "$bin/pg_ctl" -D "$dir/data" status >/dev/null 2>&1 &&
    "$bin/pg_isready" -q -h 127.0.0.1 -p "$port" -t 5; then
    :
  else
    [ -d "$dir/data" ] && "${run[@]}" "$bin/pg_ctl" -D "$dir/data" stop -m immediate >/dev/null 2>&1
    rm -rf "$dir"
    mkdir -p "$dir"
    [ "$(id -u)" = 0 ] && chown postgres "$dir"
    "${run[@]}" "$bin/initdb" -D "$dir/data" -A trust -U tessellane --no-sync -E UTF8 >"$dir/initdb.log" 2>&1 || {
      echo "postgres: initdb failed, see $dir/initdb.log" >&2; return 1; }
    port=$(free_port 55432)
    run_detached "${run[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
      -o "-p $port -k $dir -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300" start >/dev/null || {
      echo "postgres: the cluster did not start, see $dir/server.log" >&2; return 1; }
    echo "$port" >"$dir/port"
  fi

  export TESSELLANE_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=tessellane;Database=postgres"
}

tessellane_pg_start
