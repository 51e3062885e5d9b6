#!/usr/bin/env python3
"""Writes the ten-minute event runs of the six play scenes (one events-<kind>.txt each) for `blockville --input`.

Each run is the street run of street-<kind>.txt (street.py) without its quit line; then the scene is left to its
events until the run ends at `--frames 36000` (ten minutes at 1/60 s): the police chase every 30 s, the ships, the
carriage and the ambulance 180 s after the start, and on the street itself the fire-station's burning walls with
their engine and the tree house's hives under their signs. Screenshots every 30 frames while an event passes the
camera (which the street run leaves at x -28, 60 px a unit), and one at the end:

  xvfb-run -a dotnet run -c Release --project src/Desktop -- --scene s_01Police --input bench/scripts/events-Police.txt --seed 7 --frames 36000
"""
import os
import sys

FRAMES = 36000
# (first frame, last frame) of the screenshot bursts, per scene kind.
BURSTS = {
    "Police": [(9120, 10500)],          # the chase that sets out at 152 s
    "FireStation": [(1150, 2100)],      # the first wall of the street catches fire
    "Pirate": [(11700, 12700)],         # the ships, 180 s in, passing x -28 some 23 s later
    "Castle": [(10800, 11700)],         # the carriage, 180 s in
    "TreeHouse": [(3000, 4000)],        # the hives of the first signs drop
    "Hospital": [(10800, 11700)],       # the ambulance, 180 s in
}


def events(kind, street_text):
    lines = [l for l in street_text.splitlines() if not l.split("#")[0].strip().endswith("quit")]
    lines[0] = f"# {kind}: the street run, then ten minutes of the scene's events (run with --frames {FRAMES})"
    for first, end in BURSTS[kind]:
        for f in range(first, end + 1, 30):
            lines.append(f"{f} screenshot events-{kind}-{f:05d}.png")
    lines.append(f"{FRAMES - 5} screenshot events-{kind}-end.png")
    head, body = lines[:1], lines[1:]
    body.sort(key=lambda l: int(l.split()[0]))  # stable: a frame's own commands keep their order
    return "\n".join(head + body) + "\n"


if __name__ == "__main__":
    here = os.path.dirname(os.path.abspath(__file__))
    out = sys.argv[1] if len(sys.argv) > 1 else here
    for kind in BURSTS:
        with open(os.path.join(here, f"street-{kind}.txt")) as f:
            text = f.read()
        with open(os.path.join(out, f"events-{kind}.txt"), "w") as f:
            f.write(events(kind, text))
