#!/usr/bin/env python3
"""Writes the scripted inhabitant runs of the six play scenes (one inhabitants-<kind>.txt each) for
`blockville --input FILE --seed 1`.

Each run builds the first screen of the street the way street.py does (eight two-unit houses: a roll door at the
bottom, a wall, a window, a signboard and a roof), so that windows and doors open as they land and let their
inhabitants in, within the screen's budget. Then, for two minutes of game time, a finger carries the inhabitants
from house to house: out of an inhabited door or window into a free one (the script keeps the book of which are
taken), now and then up onto a roof and later down again into a free opening, and now and then let go low in front
of a taken door, where the dinosaur falls the little way to the ground line and walks away. Screenshots: when the street is built, every 30 s of the
drags, and at the end.

Which openings hold someone when the street is built depends on the windows' rolls: with --seed 1 they are those
of INHABITED below (read off the "built" screenshots of a probe run: `inhabitants.py --probe`).

Geometry (1280x720, camera 6 units high from the middle, 60 px a unit, resting at y 3.6, and at x -59 after the
fling): house n of the first screen stands at camera-relative x COLUMNS[n]; a door's opening is 0.82 above the
ground, a window's 3.56 (a window sits on the wall at y 3), a roof's top is at 6.
"""
import sys
import street

COLUMNS = [-7, -5, -3, -1, 1, 3, 5, 7]
DOOR_Y, WINDOW_Y, ROOF_TOP = 0.82, 3.56, 6.0
SECONDS = 120
# (house, "door" or "window") holding an inhabitant once the first screen is built, per scene, with --seed 1.
INHABITED = {
    "Police": [(1, "door"), (5, "door"), (6, "door"), (7, "door"), (2, "window"), (5, "window")],
    "FireStation": [(0, "door"), (0, "window"), (7, "window")],
    "Pirate": [(5, "door"), (6, "door"), (7, "door"), (0, "window"), (4, "window"), (5, "window")],
    "Castle": [(4, "door"), (5, "door"), (6, "door"), (0, "window"), (2, "window"), (7, "window")],
    "TreeHouse": [(1, "door"), (5, "door"), (6, "door"), (7, "door"), (1, "window"), (2, "window")],
    "Hospital": [(1, "door"), (5, "door"), (6, "door"), (7, "door"), (1, "window"), (2, "window")],
}
# Openings nobody can live in: the fire station's garages (every other door of its two-unit slot).
NO_DWELLERS = {
    "FireStation": [(1, "door"), (3, "door"), (5, "door"), (7, "door")],
}
# The castle's magician flies 60 or 120 s after the scene starts; frames of a look at the sky each time.
SKY_SHOTS = {"Castle": [3660, 3720, 3780, 7260, 7320, 7380]}


# Where a finger takes a dinosaur seated on a roof: the middle of its body, above the roof's top.
SEAT_GRIP = 0.35


def lift_of(src):
    """How far above the dinosaur's feet the finger holds one taken from this opening."""
    return DOOR_Y if src[1] == "door" else WINDOW_Y - 3


def opening(house, kind):
    return street.sx(COLUMNS[house]), street.sy(DOOR_Y if kind == "door" else WINDOW_Y)


def build(s, kind):
    """The first screen of the street, as street.py builds it."""
    s.wait(300)
    for _ in range(5):
        s.fling_left()
    s.wait(240)
    for category, bottom in street.LEVELS:
        s.tap(214 + round(67.2 * street.TABS[category]), 601)
        for x in COLUMNS:
            s.piece(category, x, bottom, "drop" if category == "Roof" else "hold")
    s.wait(120)


def carry(s, x0, y0, x1, y1):
    """Press, lift a little, carry over 40 frames along an arc above the houses, hold, let go."""
    s.add(f"down {x0} {y0}", 4)
    top = max(70, min(y0, y1) - 90)
    mid = (x0 + x1) // 2
    s.move_line(x0, y0, x0, top, 8)
    s.move_line(x0, top, mid, top - 40, 16)
    s.move_line(mid, top - 40, x1, top, 16)
    s.move_line(x1, top, x1, y1, 8)
    s.wait(6)
    s.add(f"up {x1} {y1}", 50)


def inhabitants(kind, probe=False):
    s = street.Script()
    s.lines.append(f"# {kind}: windows and doors let their inhabitants in, and a finger carries them from house to house")
    build(s, kind)
    s.add(f"screenshot inhabitants-{kind}-built.png", 10)
    if probe:
        s.add("quit")
        return "\n".join(s.lines) + "\n"
    taken = list(INHABITED.get(kind, []))
    openings = [(h, k) for h in range(len(COLUMNS)) for k in ("door", "window")]
    free = [o for o in openings if o not in taken and o not in NO_DWELLERS.get(kind, [])]
    roofs = []      # houses with a dinosaur seated on their roof
    start = s.frame
    shots = 1
    step = 0
    while s.frame - start < SECONDS * 60 and (taken or roofs):
        doors = [o for o in taken if o[1] == "door"]
        free_roofs = [h for h in range(len(COLUMNS)) if h not in roofs]
        if step % 6 == 2 and len(taken) > 2 and free_roofs:
            # Up onto a roof: let go clear above it, it falls and sits on top.
            src = taken[step % len(taken)]
            x0, y0 = opening(*src)
            house = free_roofs[step % len(free_roofs)]
            carry(s, x0, y0, street.sx(COLUMNS[house]), street.sy(ROOF_TOP + 0.8 + lift_of(src)))
            taken.remove(src)
            free.append(src)
            roofs.append(house)
        elif step % 6 == 4 and roofs and free:
            # Down from a roof into a free door or window.
            house = roofs.pop(0)
            dst = free[step * 3 % len(free)]
            carry(s, street.sx(COLUMNS[house]), street.sy(ROOF_TOP + SEAT_GRIP), *opening(*dst))
            free.remove(dst)
            taken.append(dst)
        elif step % 15 == 14 and len(taken) > 3 and len(doors) > 1:
            # Let go low in front of another taken door: it falls the little way to the ground line and walks off.
            src = taken[step % len(taken)]
            door = next(d for d in doors if d != src)
            x0, y0 = opening(*src)
            carry(s, x0, y0, street.sx(COLUMNS[door[0]]), street.sy(0.4 + lift_of(src)))
            taken.remove(src)
            free.append(src)
        elif taken and free:
            src = taken[step * 5 % len(taken)]
            dst = free[step * 3 % len(free)]
            carry(s, *opening(*src), *opening(*dst))
            taken.remove(src)
            free.remove(dst)
            taken.append(dst)
            free.append(src)
        s.wait(30)
        step += 1
        if (s.frame - start) // (30 * 60) >= shots:
            s.add(f"screenshot inhabitants-{kind}-{shots * 30}s.png", 10)
            shots += 1
    s.wait(max(0, start + SECONDS * 60 - s.frame))
    s.add(f"screenshot inhabitants-{kind}-end.png", 10)
    if kind == "Castle":
        # Along the street to the carter and the princess, waiting for their carriage.
        s.scroll(1160, 140, 360)
        s.scroll(1160, 140, 360)
        s.add(f"screenshot inhabitants-{kind}-carter.png", 10)
    s.add("quit")
    # The looks at the sky go in among the other lines, in frame order.
    for f in SKY_SHOTS.get(kind, []):
        s.lines.append(f"{f} screenshot inhabitants-{kind}-sky-{f}.png")
    head = [l for l in s.lines if l.startswith("#")]
    body = sorted((l for l in s.lines if not l.startswith("#")), key=lambda l: int(l.split()[0]))
    return "\n".join(head + body) + "\n"


if __name__ == "__main__":
    args = [a for a in sys.argv[1:] if a != "--probe"]
    out = args[0] if args else "."
    for kind in ["Police", "FireStation", "Pirate", "Castle", "TreeHouse", "Hospital"]:
        with open(f"{out}/inhabitants-{kind}.txt", "w") as f:
            f.write(inhabitants(kind, probe="--probe" in sys.argv))
