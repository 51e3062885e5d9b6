#!/usr/bin/env python3
"""Writes the scripted runs of bench/restore-street.sh (one restore-<kind>.txt each) for `blockville --input FILE
--seed 1`: the first screen of the street built as inhabitants.py builds it (windows and doors let their
inhabitants in), then two inhabitants carried up onto roofs, where they sit, and one carried from its opening
into a free one. A screenshot of the street, then the app quits (which saves the city). A start of the scene
afterwards with the same data folder rebuilds it under the camera where it stood, so a screenshot of the restart
shows the same view.
"""
import sys
import street
import inhabitants as inh


def restore(kind):
    s = street.Script()
    s.lines.append(f"# {kind}: a street with inhabitants in its openings and on its roofs, then quit (the city is saved)")
    inh.build(s, kind)
    taken = list(inh.INHABITED.get(kind, []))
    free = [(h, k) for h in range(len(inh.COLUMNS)) for k in ("door", "window")
            if (h, k) not in taken and (h, k) not in inh.NO_DWELLERS.get(kind, [])]
    roofs = [h for h in range(len(inh.COLUMNS)) if h not in [t[0] for t in taken]][:2] or [3, 4]
    for house in roofs:
        if not taken:
            break
        src = taken.pop(0)
        inh.carry(s, *inh.opening(*src), street.sx(inh.COLUMNS[house]), street.sy(inh.ROOF_TOP + 0.8 + inh.lift_of(src)))
        free.append(src)
        s.wait(60)
    if taken and free:
        src = taken.pop(0)
        dst = free.pop(0)
        inh.carry(s, *inh.opening(*src), *inh.opening(*dst))
        s.wait(60)
    s.wait(120)
    s.add(f"screenshot restore-{kind}-before.png", 10)
    s.add("quit")
    return "\n".join(s.lines) + "\n"


if __name__ == "__main__":
    out = sys.argv[1] if len(sys.argv) > 1 else "."
    for kind in ["Police", "FireStation", "Pirate", "Castle", "TreeHouse", "Hospital"]:
        with open(f"{out}/restore-{kind}.txt", "w") as f:
            f.write(restore(kind))
