#!/usr/bin/env python3
"""Frame rates of the game with no frame cap: this tree against an earlier commit, in alternating
rounds, under a virtual display (Xvfb) drawn by Mesa's software OpenGL.

    python3 bench/frames.py [--base COMMIT] [--rounds N] [--frames N] [--size WxH] [--quality LEVEL]

Each build runs each scene for --frames frames (`--no-frame-cap`: every frame moves the game on by
1/60 s, so both builds draw the same flight); the rounds alternate the builds' order. Printed: the
median frame rate, processor cores and processor time per frame of each build, their ratios, and
the longest frame of play (after the opening fade) any round of this build took. A base commit older than `--no-frame-cap` is built
from a throw-away copy with its frame cap removed (its game then runs on real frame time).
"""
import argparse, os, re, resource, shutil, signal, statistics, subprocess, sys, tempfile, time

SCENES = [
    ("free flight over map 0", ["--fly", "0", "4"]),
    ("training 1, the bot flying", ["--mission", "0/1", "--bot"]),
    ("survival on map 1, the bot flying", ["--map", "10/1", "--bot"]),
]
REPORT = re.compile(r"(\d+) frames in [\d.]+ s: ([\d.]+) fps.*?(?:; longest ([^;]*))?(?:; ([\d.]+) cores)?$")
LONGEST = re.compile(r"([\d.]+) ms \(frame (\d+)")
# The game scene opens behind a fade of this many frames.
FADE_FRAMES = 60


def run(cmd, **kw):
    return subprocess.run(cmd, check=True, **kw)


def build(src, out):
    run(["dotnet", "build", os.path.join(src, "src/Tailhook.Desktop/Tailhook.Desktop.csproj"), "-c", "Release",
         "-o", out, "-v", "q", "-nologo"], stdout=subprocess.DEVNULL)
    return os.path.join(out, "tailhook.dll")


def base_tree(repo, commit, work):
    src = os.path.join(work, "base-src")
    os.makedirs(src)
    archive = subprocess.run(["git", "-C", repo, "archive", commit], check=True, stdout=subprocess.PIPE).stdout
    run(["tar", "-x", "-C", src], input=archive)
    options = open(os.path.join(src, "src/Tailhook.Desktop/app/Options.cs")).read()
    if "--no-frame-cap" not in options:
        program = os.path.join(src, "src/Tailhook.Desktop/Program.cs")
        text = open(program).read()
        if "const int TargetFps = 60;" not in text:
            sys.exit(f"frames.py: {commit} has neither --no-frame-cap nor the frame cap constant to lift")
        open(program, "w").write(text.replace("const int TargetFps = 60;", "const int TargetFps = 0;"))
        return src, False
    return src, True


def start_display():
    n = 150
    while os.path.exists(f"/tmp/.X{n}-lock") or os.path.exists(f"/tmp/.X11-unix/X{n}"):
        n += 1
    xvfb = subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"],
                            stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    for _ in range(100):
        if os.path.exists(f"/tmp/.X11-unix/X{n}"):
            break
        time.sleep(0.1)
    return xvfb, f":{n}"


def measure(dll, scene, frames, size, uncapped, display, data, extra=()):
    args = ["dotnet", dll, "--windowed", "--size", size, "--frames", str(frames), "--data-dir", data] + scene + list(extra)
    if uncapped:
        args.append("--no-frame-cap")
    shutil.rmtree(data, ignore_errors=True)
    before = resource.getrusage(resource.RUSAGE_CHILDREN)
    out = subprocess.run(args, env=dict(os.environ, DISPLAY=display), stdout=subprocess.PIPE,
                         stderr=subprocess.STDOUT, text=True, timeout=900).stdout
    after = resource.getrusage(resource.RUSAGE_CHILDREN)
    # Processor time of the whole run, start-up included, measured from outside: the same for a base
    # whose log does not report it.
    cpu = (after.ru_utime + after.ru_stime) - (before.ru_utime + before.ru_stime)
    frames_run = frames
    for line in out.splitlines():
        m = REPORT.search(line)
        if m:
            # The longest frame of play, after the fade; when the eight longest all fall behind it,
            # the last of them bounds every frame of play.
            frames = [(float(ms), int(n)) for ms, n in LONGEST.findall(m.group(3) or "")]
            played = [ms for ms, n in frames if n > FADE_FRAMES]
            longest = max(played) if played else (min(ms for ms, _ in frames) if frames else float("nan"))
            return float(m.group(2)), longest, float(m.group(4) or "nan"), cpu * 1000 / frames_run
    sys.exit(f"frames.py: no frame report from {' '.join(args)}:\n{out[-2000:]}")


def main():
    # Stopped from outside, the virtual display and the builds are still cleaned up.
    signal.signal(signal.SIGTERM, lambda *_: sys.exit(143))
    p = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    p.add_argument("--base", default="main", help="the earlier commit (default: main)")
    p.add_argument("--rounds", type=int, default=3)
    p.add_argument("--frames", type=int, default=1800)
    p.add_argument("--size", default="1280x720")
    p.add_argument("--quality", help="this build's render quality (low, medium, high; default: medium); the base runs at its own default")
    a = p.parse_args()
    repo = subprocess.run(["git", "rev-parse", "--show-toplevel"], check=True, stdout=subprocess.PIPE, text=True).stdout.strip()
    work = tempfile.mkdtemp(prefix="tailhook-frames-")
    xvfb = None
    try:
        # Named as built: the tree may move on while the rounds run.
        this_name = subprocess.run(['git', '-C', repo, 'describe', '--always', '--dirty'], stdout=subprocess.PIPE, text=True).stdout.strip()
        base_src, base_uncapped = base_tree(repo, a.base, work)
        builds = {"base": (build(base_src, os.path.join(work, "base")), base_uncapped),
                  "this": (build(repo, os.path.join(work, "this")), True)}
        xvfb, display = start_display()
        results = {(s, b): [] for s, _ in SCENES for b in builds}
        for r in range(a.rounds):
            order = ["base", "this"] if r % 2 == 0 else ["this", "base"]
            for name, scene in SCENES:
                for b in order:
                    dll, uncapped = builds[b]
                    extra = ["--quality", a.quality] if a.quality and b == "this" else []
                    fps, longest, cores, run_cpu = measure(dll, scene, a.frames, a.size, uncapped, display, os.path.join(work, "data"), extra)
                    results[(name, b)].append((fps, longest, cores, run_cpu))
                    print(f"round {r + 1} {b:4} {name:34} {fps:6.1f} fps  longest {longest:5.1f} ms  {cores:4.1f} cores  {run_cpu:5.1f} CPU ms/frame (whole run)  load {os.getloadavg()[0]:.1f}", flush=True)
        print(f"\n{a.frames} frames at {a.size}, this build at {a.quality or 'medium'} quality, median of {a.rounds} rounds; base {a.base}, this {this_name}")
        print("CPU ms/frame: from the frame log's cores while frames are drawn (nan for a base whose log lacks them); "
              "'whole run': the process's processor time, start-up included, over its frames, measured from outside for both builds")
        print("| Scene | fps base | fps this | ratio | cores base | cores this | CPU ms/frame base | CPU ms/frame this | ratio | CPU ms/frame whole run base | whole run this | ratio | longest frame of play this (ms) |")
        print("|---|---|---|---|---|---|---|---|---|---|---|---|---|")
        for name, _ in SCENES:
            row = []
            for b in builds:
                rs = results[(name, b)]
                fps = statistics.median(x[0] for x in rs)
                cores = statistics.median(x[2] for x in rs)
                row.append((fps, cores, statistics.median(x[2] * 1000 / x[0] for x in rs), statistics.median(x[3] for x in rs), max(x[1] for x in rs)))
            (bf, bc, bcpu, bw, _), (tf, tc, tcpu, tw, tl) = row
            print(f"| {name} | {bf:.1f} | {tf:.1f} | {tf / bf:.2f} | {bc:.2f} | {tc:.2f} | {bcpu:.1f} | {tcpu:.1f} | {tcpu / bcpu:.2f} | {bw:.1f} | {tw:.1f} | {tw / bw:.2f} | {tl:.1f} |")
    finally:
        if xvfb:
            xvfb.terminate()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
