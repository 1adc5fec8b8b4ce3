#!/usr/bin/env python3
"""The window's cost, measured on the real Release game in a window (run it through measure.sh, which gives it an
Xvfb display) beside two programs of bench/window/Peer in the same run: the empty window (a plain Raylib-cs window
that only clears and presents at 60 fps, the floor any window costs here) and the peer (a backdrop stretched over
the screen and 200 textured sprites bobbing, a plain raylib game).

  screens  each screen started with --scene: CPU of the whole process (every thread, from /proc) while nothing
           moves and no touch, then while dragging across it with xdotool; fps and frame times from the game's own
           frame record (printed under --verbose); resident memory. The empty window and the peer run right after
           each screen, and each screen's CPU is given as a ratio to theirs. --heap NAME... measures each screen
           once per native heap setting (LUMOX_NATIVE_HEAP: lean, fixed, arenas, glibc).
  startup  a cold start (empty data folder, so an empty art cache), then warm starts on that folder: the first
           picture, the end of the splash, the hub taking taps, and the longest frame until then; the empty window's
           and the peer's first pictures as many times, between the game's starts.
  soak     random taps, drags and Escape presses (seeded) in the window for a number of minutes from the hub;
           CPU and resident memory of the game's processes (the window's and its art maker's) sampled every second;
           --trace FILE writes the samples and the game's log with their times, to tell which screen a peak came with.
  side     each screen still, at the same time as the empty window and the peer, each on a display of its own: the
           ratios under one load, for a busy machine. --arm NAME=VAR=VALUE,VAR=VALUE... adds a copy of the game run
           with those environment variables beside the plain one (e.g. the heap or rasterizer settings before);
           MEASURE_APP=path/Lumox.App.dll among them runs another build.
  ab       soaks side by side, at the same time, one per --heap setting, each on a display of its own (Xvfb
           -displayfd), with the empty window running on a display of its own beside them: the same load for all.

Figures go to standard output as tables (markdown), the load average beside them. CPU is in % of one core.
"""
import argparse
import os
import random
import re
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
# a copy of the build elsewhere can be measured while the tree is built again (MEASURE_APP=path/Lumox.App.dll)
APP = os.environ.get("MEASURE_APP") or os.path.join(ROOT, "src/Lumox.App/bin/Release/net10.0/Lumox.App.dll")
PEER = os.path.join(ROOT, "bench/window/Peer/bin/Release/net10.0/Lumox.WindowPeer.dll")
TICKS = os.sysconf("SC_CLK_TCK")
WIDTH, HEIGHT = 1024, 768

# the screens measured, with what moves on each when nobody touches it (checked against the drawn frames)
SCREENS = [
    ("MansionHub", "the hub"),
    ("RoomCustomization", "a room"),
    ("DressUp", "dress-up"),
    ("Coloring", "colouring"),
    ("StickerGame", "the sticker board"),
    ("DanceMinigame", "the dance"),
    ("SpaceMinigame", "the space flight"),
    ("PiratesMinigame", "the pirates' bay"),
    ("DirectorActivity", "the director's set"),
    ("Settings", "the parents' area"),
]

FRAMES = re.compile(r"Frames: (\d+) in ([\d.]+) s \(([\d.]+) a second\), (\d+) drawn, (\d+) pixels a frame, (\d+) early runs; "
                    r"work p50 ([\d.]+) ms p99 ([\d.]+) ms; drawing p50 ([\d.]+) ms p99 ([\d.]+) ms; "
                    r"frame p50 ([\d.]+) ms p99 ([\d.]+) ms max ([\d.]+) ms")
STARTUP = re.compile(r"Start-up: (.*?) ([\d.]+) s after the process started")


class Program:
    """A process whose standard error lines are kept with the time each arrived."""

    def __init__(self, args, env=None):
        self.lines = []
        self.proc = subprocess.Popen(args, stdin=subprocess.DEVNULL, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE,
                                     env=env, text=True, errors="replace")
        self.started = time.monotonic()
        threading.Thread(target=self._read, daemon=True).start()

    def _read(self):
        for line in self.proc.stderr:
            self.lines.append((time.monotonic(), line.rstrip("\n")))

    @property
    def pid(self):
        return self.proc.pid

    def alive(self):
        return self.proc.poll() is None

    def cpu_seconds(self):
        with open(f"/proc/{self.pid}/stat") as f:
            fields = f.read().rsplit(")", 1)[1].split()
        return (int(fields[11]) + int(fields[12])) / TICKS

    def memory(self):
        """(resident, peak resident) in MB."""
        rss = hwm = 0
        with open(f"/proc/{self.pid}/status") as f:
            for line in f:
                if line.startswith("VmRSS:"):
                    rss = int(line.split()[1]) / 1024
                elif line.startswith("VmHWM:"):
                    hwm = int(line.split()[1]) / 1024
        return rss, hwm

    def wait_line(self, pattern, timeout):
        end = time.monotonic() + timeout
        seen = 0
        while time.monotonic() < end and self.alive():
            while seen < len(self.lines):
                m = re.search(pattern, self.lines[seen][1])
                seen += 1
                if m:
                    return m
            time.sleep(0.02)
        return None

    def frames_between(self, t0, t1):
        """Frame record lines that arrived after a whole period inside [t0, t1]."""
        out = []
        for t, line in self.lines:
            m = FRAMES.search(line)
            if m and t0 + float(m.group(2)) - 0.3 <= t <= t1 + 0.3:
                out.append(m)
        return out

    def stop(self):
        if self.alive():
            self.proc.send_signal(signal.SIGTERM)
            try:
                self.proc.wait(5)
            except subprocess.TimeoutExpired:
                self.proc.kill()
                self.proc.wait()


def xdo(*args):
    subprocess.run(["xdotool", *map(str, args)], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)


def tap(x, y, hold=0.08):
    xdo("mousemove", x, y)
    time.sleep(0.05)
    xdo("mousedown", 1)
    time.sleep(hold)
    xdo("mouseup", 1)


def drag(rng, seconds, box=(160, 140, WIDTH - 160, HEIGHT - 140)):
    """Strokes back and forth inside a box for a number of seconds, the button down along each."""
    end = time.monotonic() + seconds
    while time.monotonic() < end:
        x, y = rng.randint(box[0], box[2]), rng.randint(box[1], box[3])
        xdo("mousemove", x, y)
        xdo("mousedown", 1)
        for _ in range(rng.randint(10, 30)):
            if time.monotonic() >= end:
                break
            x = min(max(x + rng.randint(-40, 40), box[0]), box[2])
            y = min(max(y + rng.randint(-40, 40), box[1]), box[3])
            xdo("mousemove", x, y)
            time.sleep(1 / 60)
        xdo("mouseup", 1)


def cpu_over(program, seconds, action=None):
    """% of one core the process used over the seconds (while the action runs, when given)."""
    c0, t0 = program.cpu_seconds(), time.monotonic()
    if action:
        action(seconds)
    else:
        time.sleep(seconds)
    c1, t1 = program.cpu_seconds(), time.monotonic()
    return (c1 - c0) / (t1 - t0) * 100, t0, t1


def summary(records):
    """fps, drawn a second, work p50/p99 and frame p50/p99/max (ms) over frame record lines (medians of the periods)."""
    if not records:
        return None
    frames = sum(int(m.group(1)) for m in records)
    span = sum(float(m.group(2)) for m in records)
    med = lambda g: statistics.median(float(m.group(g)) for m in records)
    return {
        "fps": frames / span,
        "drawn": sum(int(m.group(4)) for m in records) / span,
        "pixels": statistics.median(int(m.group(5)) for m in records),
        "early": sum(int(m.group(6)) for m in records),
        "work50": med(7), "work99": med(8), "draw50": med(9), "draw99": med(10), "frame50": med(11), "frame99": med(12),
        "max": max(float(m.group(13)) for m in records),
    }


def game(args, data, extra=(), heap=None):
    return Program(["dotnet", APP, "--verbose", "--data-dir", data, *args, *extra], env=heap_env(heap))


def fill_art_cache(data):
    """One start of the hub on the data folder, so the art cache is made before anything is measured."""
    warm = game(["--scene", "MansionHub"], data)
    warm.wait_line("Frames:", 120)
    warm.stop()


def chosen_screens(opts):
    """The screens to measure: every one, or those --only names."""
    return [(scene, label) for scene, label in SCREENS if not opts.only or scene in opts.only]


def peer(sprites=200):
    return Program(["dotnet", PEER, "--sprites", str(sprites)])


def empty_window():
    return Program(["dotnet", PEER, "--empty"])


def heap_env(heap):
    env = dict(os.environ)
    if heap:
        env["LUMOX_NATIVE_HEAP"] = heap
    return env


def children_of(pid):
    """Every live process under pid (the art maker and whatever it started)."""
    parents = {}
    for entry in os.listdir("/proc"):
        if not entry.isdigit():
            continue
        try:
            with open(f"/proc/{entry}/stat") as f:
                parents[int(entry)] = int(f.read().rsplit(")", 1)[1].split()[1])
        except (OSError, ValueError, IndexError):
            pass
    found, todo = [], [pid]
    while todo:
        p = todo.pop()
        for child, parent in parents.items():
            if parent == p:
                found.append(child)
                todo.append(child)
    return found


def tree_sample(pid):
    """(CPU seconds, resident MB, maker resident MB, proportional MB) of pid and every process under it; the CPU
    counts children that ended too (the kernel adds theirs to the parent's when they are waited for). Resident
    sizes count the pages the processes share (the runtime, the game's libraries) once in each; the proportional
    sizes (Pss) share them out, so their sum is what the processes take together."""
    def stat(p):
        with open(f"/proc/{p}/stat") as f:
            fields = f.read().rsplit(")", 1)[1].split()
        return sum(int(x) for x in fields[11:15]) / TICKS

    def field(path, name):
        with open(path) as f:
            for line in f:
                if line.startswith(name):
                    return int(line.split()[1]) / 1024
        return 0

    cpu, own = stat(pid), field(f"/proc/{pid}/status", "VmRSS:")
    together = field(f"/proc/{pid}/smaps_rollup", "Pss:")
    others = 0
    for c in children_of(pid):
        try:
            with open(f"/proc/{c}/stat") as f:
                fields = f.read().rsplit(")", 1)[1].split()
            cpu += (int(fields[11]) + int(fields[12])) / TICKS
            others += field(f"/proc/{c}/status", "VmRSS:")
            together += field(f"/proc/{c}/smaps_rollup", "Pss:")
        except (OSError, ValueError, IndexError):
            pass
    return cpu, own + others, others, together


def load():
    return open("/proc/loadavg").read().split()[0]


def fmt(v, digits=1):
    return "–" if v is None else f"{v:.{digits}f}"


def measure_peer(seconds, sprites=200, program=None):
    p = program or peer(sprites)
    try:
        p.wait_line("first picture", 30)
        time.sleep(2)
        cpu, t0, t1 = cpu_over(p, seconds)
        time.sleep(0.5)
        return cpu, summary(p.frames_between(t0, t1)), p.memory()[0]
    finally:
        p.stop()


def screens(opts):
    rng = random.Random(opts.seed)
    rows = []
    print(f"load average before: {load()}", flush=True)
    base = tempfile.mkdtemp(prefix="lumox-measure-")
    heaps = opts.heap or [None]
    try:
        # one start fills the art cache, so each screen starts warm
        fill_art_cache(os.path.join(base, "data"))
        for scene, label in chosen_screens(opts):
            for heap in heaps:
                g = game(["--scene", scene], os.path.join(base, "data"), heap=heap)
                try:
                    g.wait_line("first picture", 60)
                    time.sleep(opts.settle)
                    still, s0, s1 = cpu_over(g, opts.seconds)
                    rss = g.memory()[0]
                    busy, b0, b1 = cpu_over(g, opts.seconds, lambda s: drag(rng, s))
                    time.sleep(0.5)
                    fs, fb = summary(g.frames_between(s0, s1)), summary(g.frames_between(b0, b1))
                finally:
                    g.stop()
                ecpu, es, erss = measure_peer(opts.seconds, program=empty_window())
                pcpu, ps, prss = measure_peer(opts.seconds)
                name = label + (f", heap {heap}" if heap else "")
                rows.append((name, scene, still, busy, rss, fs, fb, ecpu, pcpu, ps, prss, load()))
                print(f"  {name}: still {still:.1f} %, touched {busy:.1f} %, empty window {ecpu:.1f} %, peer {pcpu:.1f} % (load {load()})", flush=True)
    finally:
        shutil.rmtree(base, ignore_errors=True)
    print()
    print("Each screen's row: the empty window (clear and present only) and the peer (backdrop and 200 sprites) ran right after it.")
    print()
    print("| screen | still CPU % | still/empty | touched CPU % | touched/empty | empty window CPU % | peer CPU % | still/peer | touched/peer | "
          "when still: drawn frames/s, pixels/frame | still fps | still work p50/p99 ms | still drawing p50/p99 ms | touched fps | "
          "touched work p50/p99 ms | touched drawing p50/p99 ms | touched frame p50/p99 ms | peer work / drawing p50 ms | RSS MB (peer) | load |")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|")
    pair = lambda r, a, b, d=2: f"{fmt(r and r[a], d)}/{fmt(r and r[b], d)}"
    for label, scene, still, busy, rss, fs, fb, ecpu, pcpu, ps, prss, ld in rows:
        moves = f"{fmt(fs and fs['drawn'], 0)}/s, {fmt(fs and fs['pixels'] / 1000, 0)} k" if fs else "–"
        print(f"| {label} (`{scene}`) | {still:.1f} | {still / ecpu:.2f} | {busy:.1f} | {busy / ecpu:.2f} | {ecpu:.1f} | {pcpu:.1f} | "
              f"{still / pcpu:.2f} | {busy / pcpu:.2f} | {moves} | {fmt(fs and fs['fps'])} | {pair(fs, 'work50', 'work99')} | "
              f"{pair(fs, 'draw50', 'draw99')} | {fmt(fb and fb['fps'])} | {pair(fb, 'work50', 'work99')} | {pair(fb, 'draw50', 'draw99')} | "
              f"{pair(fb, 'frame50', 'frame99', 1)} | {pair(ps, 'work50', 'draw50')} | {rss:.0f} ({prss:.0f}) | {ld} |")
    return rows


def startup_run(data, timeout=90):
    """One start of the whole launch chain; confirms the grown-ups' dialog and passes the landing page when they show."""
    g = game([], data)
    phases = {}
    order = []
    try:
        end = time.monotonic() + timeout
        seen = 0
        taps = 0
        # the buttons that lead on from the launch screens that wait for the player; tapped again until the screen goes
        buttons = {"screen LEGAL_PROMPT opening": (512, 563), "screen LANDING_PAGE opening": (510, 395)}
        waiting, tapped = None, 0.0
        while time.monotonic() < end and g.alive():
            while seen < len(g.lines):
                m = STARTUP.search(g.lines[seen][1])
                seen += 1
                if not m:
                    continue
                phases.setdefault(m.group(1), float(m.group(2)))
                order.append((m.group(1), float(m.group(2))))
                waiting = m.group(1) if m.group(1) in buttons else None
                tapped = time.monotonic()
            if waiting and time.monotonic() - tapped > 3:
                tap(*buttons[waiting], hold=0.2)
                taps += 1
                tapped = time.monotonic()
            if "the hub takes taps" in phases:
                break
            time.sleep(0.02)
        time.sleep(5.5)
        rss = g.memory()[0]
        records = [m for _, line in g.lines for m in [FRAMES.search(line)] if m]
        longest = max((float(m.group(13)) for m in records), default=None)
        # where the player's part ends: the screen after the last one that waited for a tap
        passed = None
        for i, (name, _) in enumerate(order[:-1]):
            if name in buttons:
                passed = order[i + 1][1]
        phases["passed"] = passed
        return phases, longest, rss, taps, g.lines
    finally:
        g.stop()


def startup(opts):
    base = tempfile.mkdtemp(prefix="lumox-startup-")
    print(f"load average before: {load()}", flush=True)
    rows = []
    firsts = {"empty window": [], "peer": []}
    try:
        data = os.path.join(base, "data")
        for i in range(1 + opts.warm):
            phases, longest, rss, taps, lines = startup_run(data)
            kind = "cold" if i == 0 else f"warm {i}"
            rows.append((kind, phases, longest, rss, taps))
            if "the hub takes taps" not in phases:
                print(f"  {kind}: the hub did not take taps; last lines:\n    " + "\n    ".join(l for _, l in lines[-15:]), flush=True)
            else:
                print(f"  {kind}: hub at {phases['the hub takes taps']:.2f} s", flush=True)
            # the empty window's and the peer's first pictures between the game's starts, under the same load
            for name, make in (("empty window", empty_window), ("peer", peer)):
                p = make()
                m = p.wait_line("first picture in the window ([\\d.]+)", 30)
                p.stop()
                if m:
                    firsts[name].append(float(m.group(1)))
    finally:
        shutil.rmtree(base, ignore_errors=True)
    print()
    for name, times in firsts.items():
        print(f"{name.capitalize()}: first picture {', '.join(f'{t:.2f}' for t in times) or '–'} s after its process started "
              f"(median {fmt(statistics.median(times) if times else None, 2)} s).")
    empty_first = statistics.median(firsts["empty window"]) if firsts["empty window"] else None
    print()
    print("| start | engine and window s | first scene built s | first picture s | first picture / empty window's | splash ends s | screens that waited for a tap | hub takes taps s | hub after splash s | hub after the last tap s | longest frame until 5 s after (ms) | RSS in hub MB | load |")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|---|")
    for kind, ph, longest, rss, taps in rows:
        get = lambda k: ph.get(k)
        splash_end = get("screen POST_SPLASH opening")
        hub = get("the hub takes taps")
        passed = get("passed")
        after = hub - splash_end if hub is not None and splash_end is not None and passed is None else None
        after_tap = hub - passed if hub is not None and passed is not None else None
        waited = ", ".join(k.split()[1] for k in ph if k in ("screen LEGAL_PROMPT opening", "screen LANDING_PAGE opening")) or "none"
        first = get("first picture in the window")
        ratio = first / empty_first if first is not None and empty_first else None
        print(f"| {kind} | {fmt(get('engine and window ready'), 2)} | {fmt(get('first scene built'), 2)} | {fmt(first, 2)} | {fmt(ratio, 2)} | "
              f"{fmt(splash_end, 2)} | {waited} | {fmt(hub, 2)} | {fmt(after, 2)} | {fmt(after_tap, 2)} | {fmt(longest, 0)} | {rss:.0f} | {load()} |")
    return rows


def soak(opts, heap=None):
    rng = random.Random(opts.seed)
    trace = open(opts.trace, "w") if opts.trace else None
    base = tempfile.mkdtemp(prefix="lumox-soak-")
    print(f"load average before: {load()}", flush=True)
    try:
        g = game(["--scene", "MansionHub"], os.path.join(base, "data"), heap=heap)
        began = g.started
        # the games quit and started again, whose log the trace keeps too
        ended = []
        g.wait_line("first picture", 120)
        samples = []
        # (time, CPU seconds) of the game's processes, the runs that ended before counted in
        cpu_before, cpu_last = 0.0, 0.0
        cpu_samples = []
        makers = set()
        end = time.monotonic() + opts.minutes * 60
        next_sample = 0
        moves = {"tap": 0, "drag": 0, "escape": 0, "wait": 0}
        restarts = 0
        top = 0
        while time.monotonic() < end:
            if not g.alive():
                # a quit from the prompt is a way out a child finds: the game is started again on the same data
                restarts += 1
                ended.append(g)
                cpu_before += cpu_last
                cpu_last = 0.0
                g = game(["--scene", "MansionHub"], os.path.join(base, "data"), heap=heap)
                g.wait_line("first picture", 120)
            roll = rng.random()
            if roll < 0.55:
                tap(rng.randrange(WIDTH), rng.randrange(HEIGHT))
                moves["tap"] += 1
            elif roll < 0.78:
                drag(rng, rng.uniform(0.1, 0.7), (0, 0, WIDTH - 1, HEIGHT - 1))
                moves["drag"] += 1
            elif roll < 0.83:
                xdo("key", "Escape")
                moves["escape"] += 1
            else:
                time.sleep(rng.uniform(0.5, 4))
                moves["wait"] += 1
            time.sleep(rng.uniform(0.05, 0.6))
            if time.monotonic() >= next_sample and g.alive():
                try:
                    cpu_last, tree, maker, together = tree_sample(g.pid)
                    makers.update(children_of(g.pid))
                except OSError:
                    continue
                rss, hwm = g.memory()
                samples.append((rss, tree, maker, together))
                cpu_samples.append((time.monotonic(), cpu_before + cpu_last))
                top = max(top, hwm)
                if trace:
                    trace.write(f"{time.monotonic() - began:9.2f} RSS {rss:.0f} MB, with the maker {tree:.0f} MB, together (Pss) {together:.0f} MB\n")
                next_sample = time.monotonic() + 1
        if g.alive():
            rss, hwm = g.memory()
            top = max(top, hwm)
        else:
            rss = 0
        # the high-water mark of every game run, the last sampled of one that quit
        hwm = top
        thrown = [l for run in ended + [g] for _, l in run.lines if "[Exception]" in l or "[Error]" in l]
        g.stop()
        if trace:
            # the game's log beside the samples, in time order, to tell which screen a peak came with
            for run in ended + [g]:
                for t, l in run.lines:
                    trace.write(f"{t - began:9.2f} {l}\n")
            trace.close()
    finally:
        shutil.rmtree(base, ignore_errors=True)
    # CPU over the soak and over each minute (% of one core)
    (t0, c0), (t1, c1) = cpu_samples[0], cpu_samples[-1]
    mean_cpu = (c1 - c0) / (t1 - t0) * 100
    minutes = []
    last = cpu_samples[0]
    for t, c in cpu_samples[1:]:
        if t - last[0] >= 60:
            minutes.append((c - last[1]) / (t - last[0]) * 100)
            last = (t, c)
    windows = [w for w, _, _, _ in samples]
    trees = [t for _, t, _, _ in samples]
    togethers = [p for _, _, _, p in samples]
    print()
    print("| soak | heap | minutes | moves | restarts | CPU % mean (per minute median, max) | window RSS at start / median / peak sampled MB | "
          "VmHWM MB | window RSS at end MB | window + art maker RSS peak MB (median) | together by Pss peak MB (median) | maker processes seen | errors logged | load |")
    print("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|")
    print(f"| seed {opts.seed} | {heap or 'default'} | {opts.minutes:g} | {moves['tap']} taps, {moves['drag']} drags, {moves['escape']} escapes, "
          f"{moves['wait']} waits | {restarts} | {mean_cpu:.1f} ({fmt(statistics.median(minutes) if minutes else None)}, "
          f"{fmt(max(minutes) if minutes else None)}) | {windows[0]:.0f} / {statistics.median(windows):.0f} / {max(windows):.0f} | "
          f"{hwm:.0f} | {rss:.0f} | {max(trees):.0f} ({statistics.median(trees):.0f}) | {max(togethers):.0f} ({statistics.median(togethers):.0f}) | "
          f"{len(makers)} | {len(thrown)} | {load()} |")
    for l in thrown[:10]:
        print("    " + l)
    return samples


def side(opts):
    """Each screen still beside the empty window and the peer, all at once on displays of their own."""
    arms = [("game", {})]
    for arm in opts.arm or []:
        name, _, assigns = arm.partition("=")
        arms.append((name, dict(a.split("=", 1) for a in assigns.split(",") if a)))
    print(f"load average before: {load()}", flush=True)
    base = tempfile.mkdtemp(prefix="lumox-side-")
    rows = []
    try:
        # one start fills the art cache; each game copy gets a folder of its own made from it
        fill_art_cache(os.path.join(base, "data"))
        for scene, label in chosen_screens(opts):
            servers, programs = [], []
            try:
                for i, (name, env) in enumerate(arms + [("empty window", None), ("peer", None)]):
                    display, server = own_display()
                    servers.append(server)
                    full = dict(os.environ, DISPLAY=display, **(env or {}))
                    if env is None:
                        args = ["dotnet", PEER, "--empty"] if name == "empty window" else ["dotnet", PEER, "--sprites", "200"]
                    else:
                        data = os.path.join(base, f"data{i}")
                        shutil.rmtree(data, ignore_errors=True)
                        shutil.copytree(os.path.join(base, "data"), data, ignore=shutil.ignore_patterns("lumox.lock"))
                        args = ["dotnet", env.get("MEASURE_APP", APP), "--verbose", "--data-dir", data, "--scene", scene]
                    programs.append((name, Program(args, env=full)))
                for _, p in programs:
                    p.wait_line("first picture", 60)
                time.sleep(opts.settle)
                c0, t0 = [p.cpu_seconds() for _, p in programs], time.monotonic()
                time.sleep(opts.seconds)
                c1, t1 = [p.cpu_seconds() for _, p in programs], time.monotonic()
                time.sleep(0.5)
                cpu = {name: (b - a) / (t1 - t0) * 100 for (name, _), a, b in zip(programs, c0, c1)}
                frames = {name: summary(p.frames_between(t0, t1)) for name, p in programs}
            finally:
                for _, p in programs:
                    p.stop()
                for server in servers:
                    server.terminate()
                    server.wait()
            rows.append((label, scene, cpu, frames, load()))
            print(f"  {label}: " + ", ".join(f"{n} {c:.1f} %" for n, c in cpu.items()) + f" (load {load()})", flush=True)
    finally:
        shutil.rmtree(base, ignore_errors=True)
    names = [n for n, _ in arms]
    print()
    print("All at once, each on a display of its own; CPU in % of one core while nobody touches the screen.")
    print()
    print("| screen | " + " | ".join(f"{n} CPU % | {n}/empty | {n}/peer | {n} fps, drawing p50/p99 ms" for n in names) + " | empty window CPU % | peer CPU % | load |")
    print("|---|" + "---|---|---|---|" * len(names) + "---|---|---|")
    for label, scene, cpu, frames, ld in rows:
        e, pr = cpu["empty window"], cpu["peer"]
        cells = []
        for n in names:
            f = frames[n]
            cells.append(f"{cpu[n]:.1f} | {cpu[n] / e:.2f} | {cpu[n] / pr:.2f} | "
                         f"{fmt(f and f['fps'])}, {fmt(f and f['draw50'], 2)}/{fmt(f and f['draw99'], 2)}")
        print(f"| {label} (`{scene}`) | " + " | ".join(cells) + f" | {e:.1f} | {pr:.1f} | {ld} |")
    return rows


def own_display():
    """A display of its own (Xvfb -displayfd: the server picks a free number), and the server."""
    read, write = os.pipe()
    server = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", f"{WIDTH}x{HEIGHT}x24", "-nolisten", "tcp"],
                              pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write)
    number = b""
    while not number.endswith(b"\n"):
        chunk = os.read(read, 16)
        if not chunk:
            break
        number += chunk
    os.close(read)
    return f":{number.decode().strip()}", server


def ab(opts):
    """Soaks of each heap setting at the same time, each on its own display, and the empty window beside them."""
    heaps = opts.heap or ["lean", "glibc"]
    print(f"load average before: {load()}", flush=True)
    servers, arms = [], []
    try:
        for heap in heaps:
            display, server = own_display()
            servers.append(server)
            env = dict(os.environ, DISPLAY=display)
            args = [sys.executable, os.path.abspath(__file__), "soak", "--heap", heap, "--minutes", str(opts.minutes), "--seed", str(opts.seed)]
            arms.append((heap, subprocess.Popen(args, env=env, stdout=subprocess.PIPE, text=True)))
        display, server = own_display()
        servers.append(server)
        saved = os.environ.get("DISPLAY")
        os.environ["DISPLAY"] = display
        e = empty_window()
        os.environ["DISPLAY"] = saved or ""
        e.wait_line("first picture", 30)
        c0, t0 = e.cpu_seconds(), time.monotonic()
        erss = []
        while any(p.poll() is None for _, p in arms):
            erss.append(e.memory()[0])
            time.sleep(5)
        ecpu = (e.cpu_seconds() - c0) / (time.monotonic() - t0) * 100
        e.stop()
        for heap, p in arms:
            out = p.stdout.read()
            print(f"\n### heap {heap}\n")
            print(out.strip())
        print(f"\nThe empty window beside them: {ecpu:.1f} % of a core, {statistics.median(erss):.0f} MB; load at the end {load()}.")
    finally:
        for server in servers:
            server.terminate()
            server.wait()


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("mode", choices=["screens", "startup", "soak", "side", "ab", "all"], nargs="?", default="all")
    parser.add_argument("--seconds", type=float, default=10, help="length of each CPU window (screens)")
    parser.add_argument("--settle", type=float, default=8, help="seconds a screen runs before it is measured")
    parser.add_argument("--only", nargs="*", help="scene names to measure (screens)")
    parser.add_argument("--warm", type=int, default=3, help="warm starts after the cold one (startup)")
    parser.add_argument("--minutes", type=float, default=10, help="length of the soak")
    parser.add_argument("--seed", type=int, default=20261228)
    parser.add_argument("--heap", nargs="*", choices=["lean", "fixed", "arenas", "glibc"],
                        help="native heap settings (LUMOX_NATIVE_HEAP): one for soak, one or more for screens and ab")
    parser.add_argument("--arm", nargs="*", help="side: NAME=VAR=VALUE,VAR=VALUE... a copy of the game with those environment variables")
    parser.add_argument("--trace", help="soak: write the memory samples and the game's log, with times, to this file")
    opts = parser.parse_args()
    if not os.environ.get("DISPLAY") and opts.mode not in ("ab", "side"):
        sys.exit("measure.py needs a display: run bench/window/measure.sh")
    for path in (APP, PEER):
        if not os.path.exists(path):
            sys.exit(f"{path} is missing: build the solution in Release first")
    if opts.mode in ("screens", "all"):
        screens(opts)
    if opts.mode in ("startup", "all"):
        startup(opts)
    if opts.mode in ("soak", "all"):
        soak(opts, heap=opts.heap[0] if opts.heap else None)
    if opts.mode == "side":
        side(opts)
    if opts.mode == "ab":
        ab(opts)


if __name__ == "__main__":
    main()
