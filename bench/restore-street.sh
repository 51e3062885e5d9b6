#!/usr/bin/env bash
# Builds a street with its inhabitants in a play scene from a script (bench/scripts/restore-KIND.txt, written by
# restore.py: inhabitants in the openings, two seated on roofs), quits (the city is saved), starts the scene again
# with the same data folder and checks that the same city came back: every piece in its place with its drawing
# order, the inhabitants seated on the pieces, and who lives in each window and door. Screenshots of the street
# before quitting and after the restart (the camera comes back where it stood) are left in OUT for a look.
#
#   bench/restore-street.sh [KIND [OUT]]     (KIND Police … Hospital, default Police; needs Xvfb; builds first)
set -euo pipefail

kind=${1:-Police}
repo=$(cd "$(dirname "$0")/.." && pwd)
out=${2:-$(mktemp -d /tmp/blockville-restore-XXXXXX)}
mkdir -p "$out/data"
dotnet build "$repo/src/Desktop" -c Release -v quiet -nologo >/dev/null
dll="$repo/src/Desktop/bin/Release/net10.0/blockville.dll"
case $kind in
    Police) scene=s_01Police ;; FireStation) scene=s_02FireStation ;; Pirate) scene=s_03Pirate ;;
    Castle) scene=s_04Castle ;; TreeHouse) scene=s_05TreeHouse ;; Hospital) scene=s_06Hospital ;;
    *) echo "no scene kind $kind"; exit 2 ;;
esac

cd "$out"
xvfb-run -a dotnet "$dll" --scene "$scene" --seed 1 --data-dir "$out/data" \
    --input "$repo/bench/scripts/restore-$kind.txt" >"$out/build.log" 2>&1
cp "restore-$kind-before.png" before.png
cp "data/$kind.json" saved.json
xvfb-run -a dotnet "$dll" --scene "$scene" --seed 1 --data-dir "$out/data" --frames 150 \
    --screenshot "$out/after.png" >"$out/restart.log" 2>&1

python3 - "$out/saved.json" "$out/data/$kind.json" <<'EOF'
import json, sys
a, b = (json.load(open(p)) for p in sys.argv[1:3])
def piece(x):
    who = x["insideDinType"] if x["dinsInWindow"] > 0 else ""
    dins = [(d["species"], d["pos"], d["layerOrder"], d["playState"]) for d in x["dins"]]
    return (x["traySlotName"], x["prototypeIndex"], x["pos"], x["layerOrder"], x["dinsInWindow"], who, x["eventTriggered"], dins)
pa, pb = [piece(x) for x in a["boxes"]], [piece(x) for x in b["boxes"]]
seated = sum(len(x["dins"]) for x in a["boxes"]); inside = sum(x["dinsInWindow"] for x in a["boxes"])
print(f"saved: {len(pa)} pieces, {inside} inhabitants in windows and doors, {seated} seated on pieces; camera {a['cameraPos']}")
if pa != pb:
    for x, y in zip(pa, pb):
        if x != y: print("  differs:", x, "->", y)
    print(f"after the restart: {len(pb)} pieces"); print("FAIL"); sys.exit(1)
print("after the restart: the same city"); print("PASS")
EOF
echo "screenshots: $out/before.png $out/after.png"
