#!/usr/bin/env bash
# Kills the game (SIGKILL) while it is saving its settings, again and again, then checks that
#  - settings.json is whole (it parses) after every kill,
#  - a start right away leaves the fresh temporary files alone (another run could still be writing them),
#  - a start once they are old removes every one of them, and settings.json still parses.
# The save is made slow by a large settings file (about 50 MB) that lacks "FirstRun", which the game saves at start.
#
#   bench/kill-during-save.sh [KILLS]        (default 10; needs Xvfb and python3; builds the desktop program first)
set -euo pipefail

kills=${1:-10}
repo=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$repo/src/Desktop" -c Release -v quiet -nologo >/dev/null
dll="$repo/src/Desktop/bin/Release/net10.0/blockville.dll"

work=$(mktemp -d /tmp/blockville-kill-XXXXXX)
data="$work/data"
mkdir -p "$data"
xvfb_pid=""
game_pid=""
cleanup() {
    if [[ -n "$game_pid" ]] && kill -0 "$game_pid" 2>/dev/null; then kill -9 "$game_pid" 2>/dev/null || true; fi
    if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

# A display of our own, so the game is our child and its id is the one we kill.
Xvfb -displayfd 3 -screen 0 1280x720x24 3>"$work/display" 2>/dev/null &
xvfb_pid=$!
for _ in $(seq 100); do [[ -s "$work/display" ]] && break; sleep 0.05; done
export DISPLAY=":$(cat "$work/display")"

python3 - "$work/template.json" <<'EOF'
import json, sys
json.dump({"RateInterval": 3, "padding": "x" * 50_000_000, "volume": 0.5}, open(sys.argv[1], "w"))
EOF

parses() { python3 -c 'import json,sys; json.load(open(sys.argv[1]))' "$1" 2>/dev/null; }
temps() { find "$data" -maxdepth 1 -name '.settings.json.*.tmp' | wc -l; }
start() { dotnet "$dll" --data-dir "$data" --frames "$1" >"$work/out.txt" 2>&1; }

hit=0
for i in $(seq "$kills"); do
    cp "$work/template.json" "$data/settings.json"
    before=$(temps)
    dotnet "$dll" --data-dir "$data" --frames 100000 >/dev/null 2>&1 &
    game_pid=$!
    # Kill the moment a new temporary file shows up: the save is under way.
    for _ in $(seq 200000); do
        (( $(temps) > before )) && break
        kill -0 "$game_pid" 2>/dev/null || break
    done
    if (( $(temps) > before )); then hit=$((hit + 1)); fi
    kill -9 "$game_pid" 2>/dev/null || true
    wait "$game_pid" 2>/dev/null || true
    game_pid=""
    if ! parses "$data/settings.json"; then echo "FAIL: settings.json does not parse after kill $i"; exit 1; fi
done
left=$(temps)
size=$(du -sm "$data" | cut -f1)
echo "kills: $kills, kills during a save: $hit, temporary files left: $left, data folder: ${size} MB"
(( left > 0 )) || { echo "FAIL: no kill landed during a save"; exit 1; }

start 5
young=$(temps)
echo "start right away: $young temporary files kept (too fresh to be called abandoned)"
(( young == left )) || { echo "FAIL: fresh temporary files were removed"; exit 1; }

echo "waiting until they are old enough..."
sleep 31
start 5
after=$(temps)
grep -h "temporary file" "$work/out.txt" || true
echo "start later: $after temporary files left, settings.json parses: $(parses "$data/settings.json" && echo yes || echo no)"
(( after == 0 )) || { echo "FAIL: abandoned temporary files were not removed"; exit 1; }
parses "$data/settings.json" || { echo "FAIL: settings.json does not parse"; exit 1; }
echo "PASS"
