#!/usr/bin/env python3
"""Boot time of the built program: process start to the line "Scene 'Level01' (1) loaded" (level 1 is built and
its first frame is next), and to the process's exit, over several runs, in the window or --headless.

Run from the repository after `dotnet build` (or `dotnet build -c Release` with --config Release); the window needs
a display, e.g. under Xvfb:
    xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" bench/boot-time.py --runs 10
    bench/boot-time.py --headless --runs 10
The release (made by `bash build/release.sh`, unpacked) is measured with --program:
    tar -xzf dist/brickkeep-1.0.0-linux-x64.tar.gz -C /tmp
    xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" bench/boot-time.py --program /tmp/brickkeep-1.0.0/BrickKeep
One unmeasured run comes first: it records the start-up profile that later runs compile from (--cold leaves the
profile out, measuring a first start after a build).
"""
import argparse
import glob
import os
import statistics
import subprocess
import sys
import tempfile
import time

LEVEL_LINE = "Scene 'Level01' (1) loaded"


def run_once(program, args):
    start = time.monotonic()
    process = subprocess.Popen([program] + args, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, bufsize=1)
    level = None
    lines = []
    for line in process.stdout:
        lines.append(line)
        if level is None and LEVEL_LINE in line:
            level = time.monotonic() - start
    code = process.wait()
    if code != 0 or level is None:
        sys.exit(f"the program exited with {code} before level 1 loaded:\n{''.join(lines[-20:])}")
    return level, time.monotonic() - start


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--runs", type=int, default=10)
    parser.add_argument("--headless", action="store_true")
    parser.add_argument("--config", default="Debug", help="the build to run: Debug (what `dotnet run` plays) or Release")
    parser.add_argument("--cold", action="store_true", help="remove the start-up profile before every run")
    parser.add_argument("--program", help="a program to run instead of the build, e.g. the unpacked release's BrickKeep")
    options = parser.parse_args()
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    folder = os.path.join(root, "src", "BrickKeep", "bin", options.config, "net10.0")
    program = os.path.abspath(options.program) if options.program else os.path.join(folder, "BrickKeep")
    if options.program:
        folder = os.path.dirname(program)
    if not os.path.exists(program):
        sys.exit(f"{program} is missing: build it first (dotnet build -c {options.config} src/BrickKeep)")
    with tempfile.TemporaryDirectory() as data:
        args = ["--frames", "40", "--mute", "--data-dir", data] + (["--headless"] if options.headless else [])
        levels, exits = [], []
        for i in range(options.runs + 1):
            if options.cold:
                for profile in glob.glob(os.path.join(folder, "*.jitprofile")):
                    os.remove(profile)
            level, end = run_once(program, args)
            if i > 0:
                levels.append(level * 1000)
                exits.append(end * 1000)
    kind = "headless" if options.headless else "window"
    build = "release " + program if options.program else options.config
    print(f"{kind}, {build}, {options.runs} runs{' (no start-up profile)' if options.cold else ''}:")
    for name, values in (("level 1 loaded", levels), ("exit after 40 frames", exits)):
        print(f"  {name:22s} median {statistics.median(values):6.0f} ms   min {min(values):6.0f}   max {max(values):6.0f}")


if __name__ == "__main__":
    main()
