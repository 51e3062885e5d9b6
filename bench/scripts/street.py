#!/usr/bin/env python3
"""Writes the scripted street runs of the six play scenes (one street-<kind>.txt each) for `blockville --input`.

Each run waits for the camera intro and the tray, flings the city to its left end (so every run starts from the
same camera x), then builds a street of two-unit-wide houses from the tray: a roll door at the bottom, then a
wall, a window, a signboard and a roof, one category (tab) at a time, eight houses on the first screen and seven
on the next, 15 pieces of each category. Most pieces are held over their spot until they click into the grid and
are let go; the roofs are dropped from higher up, and the last pieces of each screen are thrown onto the street.
Screenshots: after the intro, at the end of each screen of houses, and of the thrown pieces at the end.
flow.txt beside them goes from the splash through the title and the level select into each play scene and home.

Screen geometry (1280x720, camera 6 units high from the middle, 60 px a unit, resting at y 3.6): world y is at
window y 576 - 60 y; the camera's x is at window x 640. The tray pieces sit at window y 688; in every panel the
two-unit group is slot 1, 2.2 units left of the camera (walls, signs, roofs) or 1.6 (windows, doors).
"""
import sys

PX = 60.0
TRAY_Y = 688
TABS = {"Wall": 0, "Window": 1, "Door": 2, "Signboard": 3, "Roof": 4}
SLOT_X = {"Wall": -2.2, "Window": -1.6, "Door": -1.6, "Signboard": -2.2, "Roof": -2.2}
LEVELS = [("Door", 0.0), ("Wall", 2.0), ("Window", 3.0), ("Signboard", 4.0), ("Roof", 5.0)]
GRAB = 1 / 3  # the finger above the piece's bottom where the tray piece is pressed


def sx(rel_x):
    return round(640 + rel_x * PX)


def sy(world_y):
    return round(576 - world_y * PX)


class Script:
    def __init__(self):
        self.lines = []
        self.frame = 1

    def add(self, text, wait=1):
        self.lines.append(f"{self.frame} {text}")
        self.frame += wait

    def wait(self, frames):
        self.frame += frames

    def move_line(self, x0, y0, x1, y1, frames):
        for i in range(1, frames + 1):
            t = i / frames
            self.add(f"move {round(x0 + (x1 - x0) * t)} {round(y0 + (y1 - y0) * t)}")

    def tap(self, x, y):
        self.add(f"down {x} {y}", 2)
        self.add(f"up {x} {y}", 20)

    def piece(self, category, rel_x, bottom, style):
        """Pull a piece of the category out of the tray and put its bottom at `bottom` over camera-relative x."""
        x0 = sx(SLOT_X[category])
        self.add(f"down {x0} {TRAY_Y}")
        self.move_line(x0, TRAY_Y, x0, TRAY_Y - 250, 8)          # straight up: out of the tray
        tx, ty = sx(rel_x), sy(bottom + GRAB + 0.2)
        if style == "drop":
            ty = sy(bottom + GRAB + 2.5)
        if style == "throw":
            # Swing from 4 units left of the spot and let go while moving: the piece flies on and falls where there is room.
            self.move_line(x0, TRAY_Y - 250, sx(rel_x - 4), sy(bottom + 3.5), 14)
            self.wait(6)
            self.move_line(sx(rel_x - 4), sy(bottom + 3.5), tx, sy(bottom + 3.0), 3)
            self.add(f"up {tx} {sy(bottom + 3.0)}", 90)
            return
        self.move_line(x0, TRAY_Y - 250, tx, ty, 16)
        self.wait(10)
        self.add(f"up {tx} {ty}", 45 if style == "drop" else 25)

    def fling_left(self):
        """A fast drag across the sky to the right: the city glides to its left end."""
        self.add("drag 300 120 1100 120 6", 40)

    def scroll(self, from_x, to_x, hold):
        self.add(f"down {from_x} 120")
        self.move_line(from_x, 120, to_x, 120, 30)
        self.wait(hold)
        self.add(f"up {to_x} 120", 60)


def street(kind):
    s = Script()
    s.lines.append(f"# {kind}: a street of 15 houses built from the tray, 15 pieces of every category")
    s.wait(300)                                   # intro (2.5 s), the tray's rise and build
    s.add(f"screenshot street-{kind}-intro.png", 10)
    for _ in range(5):
        s.fling_left()
    s.wait(240)                                   # the soft limit pulls the camera back to x = -59
    screens = [[-7, -5, -3, -1, 1, 3, 5, 7], None]
    for n, columns in enumerate(screens):
        if columns is None:
            # Drag the sky 17 units to the left: the camera follows 10/11 of that, 15.45 units to the right.
            s.scroll(1160, 140, 360)
            columns = [-5.45, -3.45, -1.45, 0.55, 2.55, 4.55, 6.55]
        for category, bottom in LEVELS:
            s.tap(214 + round(67.2 * TABS[category]), 601)
            for i, x in enumerate(columns):
                style = "drop" if category == "Roof" else "hold"
                s.piece(category, x, bottom, style)
        s.wait(60)
        s.add(f"screenshot street-{kind}-screen{n + 1}.png", 10)
    # On past the houses, a few more pieces thrown onto the empty street, where they land on the ground or on each other.
    s.scroll(1160, 140, 360)
    for category, x in [("Wall", -1.0), ("Wall", 2.0), ("Window", 0.0), ("Signboard", 1.0)]:
        s.tap(214 + round(67.2 * TABS[category]), 601)
        s.piece(category, x, 0.0, "throw")
    s.wait(60)
    s.add(f"screenshot street-{kind}-final.png", 10)
    s.add("quit")
    return "\n".join(s.lines) + "\n"


if __name__ == "__main__":
    out = sys.argv[1] if len(sys.argv) > 1 else "."
    for kind in ["Police", "FireStation", "Pirate", "Castle", "TreeHouse", "Hospital"]:
        with open(f"{out}/street-{kind}.txt", "w") as f:
            f.write(street(kind))
