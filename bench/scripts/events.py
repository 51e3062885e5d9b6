#!/usr/bin/env python3
"""Writes the ten-minute event runs of the six play scenes (one events-<kind>.txt each) for `blockville --input`.

Each run is the street run of street-<kind>.txt (street.py) without its quit line; then the scene is left to its
events until the run ends at `--frames 36000` (ten minutes at 1/60 s): the police chase every 30 s, the ships, the
carriage and the ambulance 180 s after the start, and on the street itself the fire-station's burning walls with
their engine and the tree house's hives under their signs. In the police and tree-house scenes the street comes
later: first a window is put on the street and the dinosaur in it (with the run's seed there is one) carried out
onto the street, then the police jail door lets its criminal out, who runs with the dinosaur after it, or a sign
with a hive is put beside the dinosaur, whose bees chase it. Screenshots every 30 frames while an event passes the
camera (which the street run leaves at x -28, 60 px a unit), and one at the end:

  xvfb-run -a dotnet run -c Release --project src/Desktop -- --scene s_01Police --input bench/scripts/events-Police.txt --seed 7 --frames 36000
"""
import os
import sys

FRAMES = 36000
# (first frame, last frame) of the screenshot bursts, per scene kind.
BURSTS = {
    "Police": [(900, 1300), (9120, 10500)],      # the criminal and its chaser; the chase that sets out at 152 s
    "FireStation": [(1150, 2100)],               # the first wall of the street catches fire
    "Pirate": [(11700, 12700)],                  # the ships, 180 s in, passing x -28 some 23 s later
    "Castle": [(10800, 11700)],                  # the carriage, 180 s in
    "TreeHouse": [(900, 1300), (4200, 5200)],    # the bees after the dinosaur; the hives of the street's signs
    "Hospital": [(10800, 11700)],                # the ambulance, 180 s in
}

TRAY_Y = 688
# Before the street: the tab of the piece to put down, its tray slot (window x, y) and where it is let go.
PROLOGUE = {
    "Police": ("Door", (832, 670), (820, 460)),       # the jail door, beside the dinosaur
    "TreeHouse": ("Signboard", (508, TRAY_Y), (420, 300)),  # a sign with its hive, over the dinosaur
}
TAB_X = {"Wall": 214, "Window": 281, "Door": 348, "Signboard": 416, "Roof": 483}


def prologue(kind):
    """The window and its dinosaur carried out, then the event's piece; gives (lines, frames it takes)."""
    lines, frame = [], 330

    def add(text, wait=1):
        nonlocal frame
        lines.append(f"{frame} {text}")
        frame += wait

    def pull(x0, y0, tx, ty):
        nonlocal frame
        add(f"down {x0} {y0}")
        for i in range(1, 9):
            add(f"move {x0} {round(y0 - 250 * i / 8)}")
        for i in range(1, 17):
            add(f"move {round(x0 + (tx - x0) * i / 16)} {round(y0 - 250 + (ty - (y0 - 250)) * i / 16)}")
        frame += 10
        add(f"up {tx} {ty}", 90)

    def tab(name):
        add(f"down {TAB_X[name]} 601", 2)
        add(f"up {TAB_X[name]} 601", 30)

    tab("Window")
    pull(544, TRAY_Y, 480, 480)                   # a two-unit window onto the street, left of the camera
    add("down 480 545")                           # its dinosaur, carried out onto the street further left
    for i in range(1, 21):
        add(f"move {round(480 - 200 * i / 20)} {round(545 - 150 * i / 20)}")
    frame += 10
    add("up 280 395", 120)
    name, (x0, y0), (tx, ty) = PROLOGUE[kind]
    tab(name)
    pull(x0, y0, tx, ty)
    return lines, frame + 300


def events(kind, street_text):
    lines = [l for l in street_text.splitlines() if not l.split("#")[0].strip().endswith("quit")]
    lines[0] = f"# {kind}: the street run, then ten minutes of the scene's events (run with --frames {FRAMES})"
    if kind in PROLOGUE:
        # The street waits for the prologue: every line of it comes that many frames later.
        first, shift = prologue(kind)
        shift -= 300
        lines = lines[:1] + first + [f"{int(l.split()[0]) + shift} {l.split(None, 1)[1]}" for l in lines[1:]]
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
