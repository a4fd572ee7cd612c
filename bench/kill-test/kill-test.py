#!/usr/bin/env python3
"""Kills the game with SIGKILL at random saves and moments of a seeded bot run, starts it again on the same data
folder and checks that level, coins and upgrade levels equal a state the uninterrupted run passed through (a pending
base reward paid at the restart counts), that nothing is left pending and that a second start changes nothing.

    bench/kill-test/kill-test.py [--kills 200] [--races 8] [--seed 7] [--game PATH] [--reference PATH] [--window 20]

The states passed through are the saves of the uninterrupted run of --reference (default: the game under test),
whose every change of several keys is one save; against an older build they show where its saves tore.
With --window N, N more runs open the window on a virtual screen under a window manager, where the harness
presses the mute key and moves and resizes the window while the bot plays, so settings and window saves fall among
the kills; real frame times make those runs differ, so each is checked against the saves it made itself.
Needs gcc (for savekill.c), and for --window Xvfb, openbox and xdotool; without --game, the .NET SDK."""
import argparse
import glob
import json
import os
import random
import signal
import subprocess
import sys
import tempfile
import threading
import time

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))
COUNTERS = ("Level", "Coins", "LevelPlayerSpeed", "LevelPlayerHealth", "LevelPlayerDamage")
PENDING = "PendingReward"
FRESH = (0, 0, 0, 0, 0)


def ints(path):
    with open(path, "rb") as f:
        return json.load(f).get("ints", {})


def paid_state(values):
    """The counters as a start pays them: a pending base reward is added to the coins."""
    state = [values.get(k, 0) for k in COUNTERS]
    state[1] += values.get(PENDING, 0)
    return tuple(state)


def build(work):
    shim = os.path.join(work, "savekill.so")
    subprocess.run(["gcc", "-shared", "-fPIC", "-O2", "-o", shim, os.path.join(HERE, "savekill.c"), "-ldl"], check=True)
    return shim


def publish(work):
    out = os.path.join(work, "game")
    subprocess.run(["dotnet", "publish", os.path.join(REPO, "src", "SpokeStrike.Desktop"), "-c", "Release",
                    "-r", "linux-x64", "-o", out], check=True, stdout=subprocess.DEVNULL)
    return os.path.join(out, "SpokeStrike")


def play(game, shim, data, args, env_extra, kill_after=None):
    env = dict(os.environ, LD_PRELOAD=shim, **env_extra)
    cmd = [game, "--headless", "--autoplay", "--races", str(args.races), "--seed", str(args.seed), "--data-dir", data]
    started = time.monotonic()
    proc = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    if kill_after is not None:
        try:
            proc.wait(timeout=kill_after)
        except subprocess.TimeoutExpired:
            proc.send_signal(signal.SIGKILL)
    code = proc.wait()
    return code, time.monotonic() - started


def free_display():
    for n in range(150, 250):
        if not os.path.exists(f"/tmp/.X11-unix/X{n}") and not os.path.exists(f"/tmp/.X{n}-lock"):
            return f":{n}"
    sys.exit("no free X display number")


def open_screen():
    display = free_display()
    screen = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24"], stderr=subprocess.DEVNULL)
    time.sleep(1)
    manager = subprocess.Popen(["openbox"], env=dict(os.environ, DISPLAY=display),
                               stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(1)
    return display, [manager, screen]


def fiddle(display, rng, stop):
    """Mutes and unmutes, moves and resizes the game's window now and then, until stopped."""
    env = dict(os.environ, DISPLAY=display)
    while not stop.wait(rng.uniform(0.3, 1.2)):
        found = subprocess.run(["xdotool", "search", "--name", "SpokeStrike"], env=env, capture_output=True, text=True)
        windows = found.stdout.split()
        if not windows:
            continue
        action = rng.choice((["key", "--window", windows[0], "m"],
                             ["windowmove", windows[0], str(rng.randint(0, 600)), str(rng.randint(0, 100))],
                             ["windowsize", windows[0], str(rng.randint(450, 700)), str(rng.randint(800, 1000))]))
        subprocess.run(["xdotool", *action], env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)


def play_window(game, shim, data, record, args, display, rng):
    """One windowed bot race with the fiddling, killed at a random save or moment; the saves it made go to record."""
    env = dict(os.environ, LD_PRELOAD=shim, DISPLAY=display, SAVEKILL_RECORD=record)
    at_save = rng.random() < 0.5
    if at_save:
        env.update(SAVEKILL_AT=str(rng.randint(1, 12)), SAVEKILL_WHEN=rng.choice(("before", "after", "backup")))
    cmd = [game, "--autoplay", "--races", "1", "--seed", str(args.seed), "--data-dir", data]
    proc = subprocess.Popen(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    stop = threading.Event()
    helper = threading.Thread(target=fiddle, args=(display, random.Random(rng.random()), stop))
    helper.start()
    try:
        proc.wait(timeout=60 if at_save else rng.uniform(2, 25))
    except subprocess.TimeoutExpired:
        proc.send_signal(signal.SIGKILL)
    code = proc.wait()
    stop.set()
    helper.join()
    return ("window save " + env["SAVEKILL_WHEN"]) if at_save else "window moment", code


def check(game, data, seed, passed):
    """Starts the game twice on the killed run's folder; whether a reward was pending, and the problems found."""
    stored = os.path.join(data, "prefs.json")
    pending = os.path.exists(stored) and PENDING in ints(stored)
    after = restart(game, data, seed)
    again = restart(game, data, seed)
    state = paid_state(after)
    problems = []
    if state not in passed:
        problems.append(f"state {state} was never passed through")
    if PENDING in after:
        problems.append("a reward is still pending after the restart")
    if paid_state(again) != state:
        problems.append(f"a second start changed {state} to {paid_state(again)}")
    return state, pending, problems


def restart(game, data, seed):
    """A start that opens the game past its logo and quits; returns the stored values it leaves."""
    subprocess.run([game, "--headless", "--frames", "400", "--seed", str(seed), "--data-dir", data],
                   check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    path = os.path.join(data, "prefs.json")
    return ints(path) if os.path.exists(path) else {}


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--kills", type=int, default=200)
    parser.add_argument("--races", type=int, default=8)
    parser.add_argument("--seed", type=int, default=7)
    parser.add_argument("--game")
    parser.add_argument("--reference", help="the build whose uninterrupted run gives the states passed through")
    parser.add_argument("--window", type=int, default=0, help="windowed runs with settings and window saves")
    parser.add_argument("--rng", type=int, default=1, help="seed of the harness's own choice of kill moments")
    args = parser.parse_args()
    rng = random.Random(args.rng)

    with tempfile.TemporaryDirectory(prefix="kill-test-") as work:
        shim = build(work)
        game = args.game or publish(work)
        reference = args.reference or game

        record = os.path.join(work, "record")
        os.mkdir(record)
        code, duration = play(reference, shim, os.path.join(work, "uninterrupted"), args, {"SAVEKILL_RECORD": record})
        if code != 0:
            sys.exit(f"the uninterrupted run failed with {code}")
        snapshots = [ints(p) for p in sorted(glob.glob(os.path.join(record, "*.json")))]
        passed = {FRESH} | {paid_state(s) for s in snapshots}
        print(f"uninterrupted run: {args.races} races, {len(snapshots)} saves, {len(passed)} distinct states, {duration:.2f} s")

        tally = {}
        failures = []
        for k in range(args.kills):
            data = os.path.join(work, f"kill{k}")
            if rng.random() < 0.75:
                n = rng.randint(1, len(snapshots))
                when = rng.choice(("before", "after", "backup"))
                kind = f"save {when}"
                code, _ = play(game, shim, data, args, {"SAVEKILL_AT": str(n), "SAVEKILL_WHEN": when})
            else:
                n = None
                kind = "random moment"
                code, _ = play(game, shim, data, args, {}, kill_after=rng.uniform(0.05, duration))
            killed = code == -signal.SIGKILL
            state, pending, problems = check(game, data, args.seed, passed)
            if reference == game and kind == "save after" and killed and state != paid_state(snapshots[n - 1]):
                problems.append(f"killed after save {n} but restored {state}, not {paid_state(snapshots[n - 1])}")
            entry = tally.setdefault(kind, [0, 0, 0, 0])
            entry[0] += 1
            entry[1] += killed
            entry[2] += pending
            entry[3] += bool(problems)
            if problems:
                failures.append(f"kill {k} ({kind}{'' if n is None else f' #{n}'}): " + "; ".join(problems))

        if args.window:
            display, helpers = open_screen()
            try:
                for k in range(args.window):
                    data = os.path.join(work, f"window{k}")
                    own = os.path.join(work, f"window{k}-saves")
                    os.mkdir(own)
                    kind, code = play_window(game, shim, data, own, args, display, rng)
                    own_states = {FRESH} | {paid_state(ints(p)) for p in glob.glob(os.path.join(own, "*.json"))}
                    _, pending, problems = check(game, data, args.seed, own_states)
                    entry = tally.setdefault(kind, [0, 0, 0, 0])
                    entry[0] += 1
                    entry[1] += code == -signal.SIGKILL
                    entry[2] += pending
                    entry[3] += bool(problems)
                    if problems:
                        failures.append(f"window run {k} ({kind}): " + "; ".join(problems))
            finally:
                for helper in helpers:
                    helper.kill()

        for kind, (runs, killed, pending, bad) in sorted(tally.items()):
            print(f"{kind:19} runs {runs:4}  killed {killed:4}  reward paid at the restart {pending:4}  failed checks {bad}")
        for failure in failures:
            print(failure)
        total_killed = sum(v[1] for v in tally.values())
        print(f"total: {args.kills + args.window} runs, {total_killed} killed by SIGKILL, {len(failures)} failed checks")
        sys.exit(1 if failures else 0)


if __name__ == "__main__":
    main()
