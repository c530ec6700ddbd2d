#!/usr/bin/env bash
# Starts a throw-away PostgreSQL cluster on loopback for the test run, or stops it.
#   source .ci/postgres.sh; pg_start DIR   → sets VORLIN_TEST_POSTGRES on success (returns 1 if none can start)
#   pg_stop DIR
# The cluster lives in DIR; it is started as the "postgres" user when run as root (initdb refuses root).

pg_bin() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$bin" ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    apt-get update >/dev/null && apt-get install -y --no-install-recommends postgresql >/dev/null
    bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  fi
  echo "$bin"
}

pg_as() {
  if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

pg_start() {
  local dir=$1 bin port
  bin=$(pg_bin)
  if [ -z "$bin" ]; then
    echo "postgres: no PostgreSQL found; its tests will be skipped"
    return 1
  fi
  mkdir -p "$dir"
  chmod 755 "$dir"
  if [ "$(id -u)" = 0 ]; then chown postgres "$dir"; fi
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()')
  if ! pg_as "$bin/initdb" -D "$dir/data" -U vorlin --auth=trust -E UTF8 >"$dir/initdb.log" 2>&1 \
    || ! pg_as "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c max_connections=300 -c fsync=off" start >/dev/null 2>&1; then
    echo "postgres: the test cluster did not start; its tests will be skipped"
    tail -n 5 "$dir/initdb.log" "$dir/server.log" 2>/dev/null || true
    return 1
  fi
  export VORLIN_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=vorlin;Database=postgres;Maximum Pool Size=250"
  echo "postgres: test cluster on 127.0.0.1:$port"
}

pg_stop() {
  local dir=$1 bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  if [ -n "$bin" ] && [ -d "$dir/data" ]; then
    pg_as "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
  fi
  rm -rf "$dir"
}
