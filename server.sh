#!/usr/bin/env bash
# Starts a PostgreSQL and a Redis of its own in a data folder, then the Chunk Runner server, for a developer or a
# small group. Ctrl-C stops all three. Usage: ./server.sh [--data DIR] [--port N] [--listen ADDRESS] [--fresh]
set -euo pipefail
cd "$(dirname "$0")"
root=$PWD
data=$root/.server-data
port=5080
listen=127.0.0.1
fresh=0
while [ $# -gt 0 ]; do
  case "$1" in
    --data) data=$2; shift 2 ;;
    --port) port=$2; shift 2 ;;
    --listen) listen=$2; shift 2 ;;
    --fresh) fresh=1; shift ;;
    *) echo "server.sh: unknown option $1 (use --data DIR, --port N, --listen ADDRESS, --fresh)" >&2; exit 2 ;;
  esac
done

# initdb and postgres live outside PATH, in the installed package's versioned folder: ask the package for them.
pg_bindir() {
  local pkg dir
  for pkg in $(dpkg-query -W -f='${db:Status-Status} ${Package}\n' 'postgresql-[0-9]*' 2>/dev/null |
               awk '$1 == "installed" && $2 ~ /^postgresql-[0-9]+$/ {print $2}' | sort -t- -k2 -n -r); do
    dir=$(dpkg -L "$pkg" | grep -E '/bin/initdb$' | head -n 1 || true)
    [ -n "$dir" ] && { dirname "$dir"; return 0; }
  done
  if command -v pg_config >/dev/null 2>&1 && [ -x "$(pg_config --bindir)/initdb" ]; then pg_config --bindir; return 0; fi
  return 1
}
bin=$(pg_bindir) || { echo "server.sh: PostgreSQL is not installed (apt-get install -y postgresql redis-server)" >&2; exit 1; }
command -v redis-server >/dev/null 2>&1 || { echo "server.sh: Redis is not installed (apt-get install -y redis-server)" >&2; exit 1; }

# PostgreSQL refuses to run as root: as root, its files belong to the postgres user and it runs as that user.
as_pg() { if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi; }

free_port() {
  local p
  for _ in $(seq 1 200); do
    p=$((20000 + RANDOM % 40000))
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$p") 2>/dev/null; then echo "$p"; return 0; fi
  done
  echo "server.sh: no free loopback port found" >&2; return 1
}
secret() { head -c 24 /dev/urandom | base64 | tr -d '/+=' ; }

[ "$fresh" = 1 ] && rm -rf "$data"
mkdir -p "$data"
data=$(cd "$data" && pwd)
chmod 700 "$data"
pgdata=$data/postgres
redisdir=$data/redis
mkdir -p "$redisdir"

if [ "$(id -u)" = 0 ]; then
  chown postgres: "$data"
  runuser -u postgres -- test -w "$data" || { echo "server.sh: the postgres user cannot reach $data; use --data with a folder it can reach, e.g. /var/tmp/chunkrunner" >&2; exit 1; }
fi

[ -f "$data/pg-password" ] || (umask 077; secret > "$data/pg-password")
[ -f "$data/redis-password" ] || (umask 077; secret > "$data/redis-password")
# The key of the daily seeds (tomorrow's seed must not be guessable) and the token that reads the review list.
[ -f "$data/daily-secret" ] || (umask 077; head -c 32 /dev/urandom | base64 > "$data/daily-secret")
[ -f "$data/admin-token" ] || (umask 077; secret > "$data/admin-token")
[ "$(id -u)" = 0 ] && chown postgres: "$data/pg-password"
pgpass=$(cat "$data/pg-password")
redispass=$(cat "$data/redis-password")

if [ ! -f "$pgdata/PG_VERSION" ]; then
  as_pg "$bin/initdb" -D "$pgdata" -U postgres -A scram-sha-256 --pwfile="$data/pg-password" -E UTF8 --locale=C.UTF-8 >/dev/null
fi

pgport=$(free_port)
redisport=$(free_port)
pg_pid= redis_pid= server_pid=
stop() {
  trap - EXIT INT TERM
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null && wait "$server_pid" 2>/dev/null || true
  # A restart (pg_ctl restart, Redis started again) leaves new pids in the files: stop whichever is running now.
  [ -s "$data/redis.pid" ] && redis_pid=$(cat "$data/redis.pid")
  [ -n "$redis_pid" ] && kill "$redis_pid" 2>/dev/null && wait "$redis_pid" 2>/dev/null || true
  [ -n "$pg_pid" ] && [ -s "$pgdata/postmaster.pid" ] && pg_pid=$(head -n 1 "$pgdata/postmaster.pid")
  # SIGINT is PostgreSQL's fast shutdown: clients are cut off, the data is flushed.
  if [ -n "$pg_pid" ]; then
    kill -INT "$pg_pid" 2>/dev/null || true; wait 2>/dev/null || true
    # A postmaster restarted by pg_ctl is not this script's child: wait for it by its pid.
    for _ in $(seq 1 100); do kill -0 "$pg_pid" 2>/dev/null || break; sleep 0.1; done
  fi
  echo "server.sh: stopped"
}
trap stop EXIT INT TERM

as_pg "$bin/postgres" -D "$pgdata" -h 127.0.0.1 -p "$pgport" -k "$pgdata" >"$data/postgres.log" 2>&1 &
for _ in $(seq 1 100); do
  [ -f "$pgdata/postmaster.pid" ] && PGPASSWORD=$pgpass "$bin/pg_isready" -q -h 127.0.0.1 -p "$pgport" && break
  sleep 0.1
done
if ! PGPASSWORD=$pgpass "$bin/pg_isready" -q -h 127.0.0.1 -p "$pgport"; then
  echo "server.sh: PostgreSQL did not start; see $data/postgres.log" >&2; exit 1
fi
pg_pid=$(head -n 1 "$pgdata/postmaster.pid")
export PGPASSWORD=$pgpass
if [ -z "$("$bin/psql" -h 127.0.0.1 -p "$pgport" -U postgres -tAc "SELECT 1 FROM pg_database WHERE datname = 'chunkrunner'")" ]; then
  "$bin/psql" -q -h 127.0.0.1 -p "$pgport" -U postgres -c "CREATE DATABASE chunkrunner" >/dev/null
fi

rm -f "$data/redis.pid"
(umask 077; printf 'port %s\nbind 127.0.0.1\nprotected-mode yes\ndir %s\nsave ""\nappendonly no\nrequirepass %s\nlogfile %s\npidfile %s\n' \
  "$redisport" "$redisdir" "$redispass" "$data/redis.log" "$data/redis.pid" > "$data/redis.conf")
redis-server "$data/redis.conf" &
redis_pid=$!
for _ in $(seq 1 100); do REDISCLI_AUTH=$redispass redis-cli -p "$redisport" ping >/dev/null 2>&1 && break; sleep 0.1; done
REDISCLI_AUTH=$redispass redis-cli -p "$redisport" ping >/dev/null 2>&1 || { echo "server.sh: Redis did not start; see $data/redis.log" >&2; exit 1; }

dotnet build src/ChunkRunner.Server -c Release -nologo -v q >/dev/null
out=$root/src/ChunkRunner.Server/bin/Release/net10.0
export ConnectionStrings__Postgres="Host=127.0.0.1;Port=$pgport;Database=chunkrunner;Username=postgres;Password=$pgpass"
export ConnectionStrings__Redis="127.0.0.1:$redisport,password=$redispass"
export Runs__DailySecret="$(cat "$data/daily-secret")"
export Admin__Token="$(cat "$data/admin-token")"
unset PGPASSWORD
echo "server.sh: PostgreSQL on 127.0.0.1:$pgport, Redis on 127.0.0.1:$redisport, data in $data"
echo "server.sh: the server answers on http://$listen:$port (point the game at it with --server http://$listen:$port)"
echo "server.sh: the review list: curl -H \"X-Admin-Token: \$(cat $data/admin-token)\" http://$listen:$port/v1/admin/review"
(cd "$out" && exec dotnet ChunkRunner.Server.dll --urls "http://$listen:$port") &
server_pid=$!
wait "$server_pid"
