#!/usr/bin/env python3
"""Kills the game (SIGKILL) in the middle of saving a city, again and again, and checks that the scene's save file
is always a city that loads: the previous one, byte for byte, or the new one, whole.

    bench/kill-during-city-save.py CITY.json [KILLS]      (default 100; needs Xvfb; builds the desktop program first)

CITY.json is a police-street save the game wrote (for example after `blockville --scene s_01Police --seed 1
--input bench/scripts/inhabitants-Police.txt --data-dir DIR`: DIR/Police.json). It is copied eight times along the
street, so that a save has more to write. Each round puts the city in a fresh data folder, starts the police
scene (which rebuilds it) and lets it quit after 100 frames, which saves it: the moment the save's temporary file
appears (inotify), the game is killed after a random wait of 0 to 3 ms. Every tenth round, and at the end, the game
itself loads what was left and must rebuild the city without keeping anything aside.
"""
import ctypes
import json
import os
import random
import shutil
import signal
import struct
import subprocess
import sys
import tempfile
import time

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(REPO, "src/Desktop/bin/Release/net10.0/blockville.dll")
IN_CREATE, IN_MOVED_TO = 0x100, 0x80


def build():
    subprocess.run(["dotnet", "build", os.path.join(REPO, "src/Desktop"), "-c", "Release", "-v", "quiet", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)


def bigger_city(path):
    city = json.load(open(path))
    boxes = city["boxes"]
    xs = [float(b["pos"].split(":")[0]) for b in boxes]
    span = max(xs) - min(xs) + 4
    out = []
    for k in range(8):
        for b in boxes:
            x, y = b["pos"].split(":")
            c = dict(b)
            c["pos"] = f"{float(x) + k * span:g}:{y}"
            out.append(c)
    city["boxes"] = out
    return (json.dumps(city, separators=(",", ":")) + "\n").encode()


class Inotify:
    def __init__(self, folder):
        self.libc = ctypes.CDLL("libc.so.6", use_errno=True)
        self.fd = self.libc.inotify_init1(os.O_NONBLOCK)
        if self.fd < 0:
            raise OSError(ctypes.get_errno(), "inotify_init1")
        if self.libc.inotify_add_watch(self.fd, folder.encode(), IN_CREATE | IN_MOVED_TO) < 0:
            raise OSError(ctypes.get_errno(), "inotify_add_watch")

    def names(self):
        try:
            data = os.read(self.fd, 65536)
        except BlockingIOError:
            return []
        names, i = [], 0
        while i < len(data):
            _, mask, _, length = struct.unpack_from("iIII", data, i)
            names.append((mask, data[i + 16:i + 16 + length].rstrip(b"\0").decode()))
            i += 16 + length
        return names

    def close(self):
        os.close(self.fd)


def start_display(work):
    r, w = os.pipe()
    xvfb = subprocess.Popen(["Xvfb", "-displayfd", str(w), "-screen", "0", "1280x720x24"], pass_fds=(w,),
                            stderr=subprocess.DEVNULL)
    os.close(w)
    number = b""
    while not number.endswith(b"\n"):
        chunk = os.read(r, 16)
        if not chunk:
            break
        number += chunk
    os.close(r)
    os.environ["DISPLAY"] = ":" + number.decode().strip()
    return xvfb


def game(data, frames, log):
    return subprocess.Popen(["dotnet", DLL, "--scene", "s_01Police", "--seed", "1", "--data-dir", data, "--frames", str(frames)],
                            stdout=log, stderr=subprocess.STDOUT)


def check_file(path, previous, boxes):
    """'previous' when the file is the old city byte for byte, 'new' when it is a whole new save of the city."""
    with open(path, "rb") as f:
        got = f.read()
    if got == previous:
        return "previous"
    city = json.loads(got)   # raises when it is not whole
    assert got.endswith(b"}\n"), "the file does not end its line"
    assert city["sceneKind"] == "Police", city["sceneKind"]
    assert len(city["boxes"]) == boxes, f"{len(city['boxes'])} pieces instead of {boxes}"
    return "new"


def loads_in_game(data, work, boxes):
    with open(os.path.join(work, "load.log"), "w") as log:
        p = game(data, 90, log)
        p.wait(timeout=120)
    text = open(os.path.join(work, "load.log"), encoding="utf-8", errors="replace").read()
    assert "该路径存在" in text, "the game did not restore the city:\n" + text[-2000:]
    assert "kept as" not in text and "skipped" not in text, "the game kept something aside:\n" + text[-2000:]
    left = [n for n in os.listdir(data) if n.startswith("Police.json.")]
    assert not left, f"kept aside: {left}"
    check_file(os.path.join(data, "Police.json"), b"", boxes)


def main():
    if len(sys.argv) < 2:
        sys.exit(__doc__)
    kills = int(sys.argv[2]) if len(sys.argv) > 2 else 100
    build()
    city = bigger_city(sys.argv[1])
    boxes = len(json.loads(city)["boxes"])
    work = tempfile.mkdtemp(prefix="blockville-city-kill-")
    xvfb = start_display(work)
    rng = random.Random(7)
    outcome = {"previous": 0, "new": 0}
    hit, exited_first, temps_left, loads = 0, 0, 0, 0
    try:
        for i in range(1, kills + 1):
            data = os.path.join(work, "data")
            shutil.rmtree(data, ignore_errors=True)
            os.makedirs(data)
            with open(os.path.join(data, "Police.json"), "wb") as f:
                f.write(city)
            watch = Inotify(data)
            with open(os.path.join(work, "run.log"), "w") as log:
                p = game(data, 100, log)
                wait = rng.uniform(0.0, 0.003)
                deadline = time.monotonic() + 120
                seen = False
                while p.poll() is None and time.monotonic() < deadline:
                    if any(name.startswith(".Police.json.") and name.endswith(".tmp") for _, name in watch.names()):
                        seen = True
                        time.sleep(wait)
                        break
                    time.sleep(0.0001)
                if p.poll() is None:
                    p.send_signal(signal.SIGKILL)
                    hit += seen
                else:
                    exited_first += 1
                p.wait()
            watch.close()
            temps_left += sum(1 for n in os.listdir(data) if n.endswith(".tmp"))
            try:
                outcome[check_file(os.path.join(data, "Police.json"), city, boxes)] += 1
            except Exception as e:
                print(f"FAIL round {i}: {e}")
                sys.exit(1)
            if i % 10 == 0:
                loads_in_game(data, work, boxes)
                loads += 1
        loads_in_game(data, work, boxes)
        loads += 1
    finally:
        xvfb.terminate()
        shutil.rmtree(work, ignore_errors=True)
    print(f"city: {boxes} pieces, {len(city)} bytes; rounds: {kills}; killed while saving: {hit}; "
          f"exited before the kill: {exited_first}")
    print(f"file after the kill: previous city {outcome['previous']}, new city whole {outcome['new']}, "
          f"torn 0; temporary files left behind: {temps_left}; loaded by the game: {loads} of {loads}")
    print("PASS")


if __name__ == "__main__":
    main()
