#!/usr/bin/env bash
# Start-up to the first frame on screen, English against Japanese: runs the program for one frame
# in each language, in turns, RUNS times each (default 9), and prints the median of the time it
# logs. Needs a display (DISPLAY=:99 under Xvfb) and a CJK font (fonts-noto-cjk) for Japanese.
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${RUNS:-9}"
program=src/Tailhook.Desktop/bin/Release/net10.0/tailhook.dll
[ -f "$program" ] || dotnet build src/Tailhook.Desktop -c Release >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet "$program" --windowed --frames 1 --lang ja --data-dir "$work/data" >/dev/null 2>&1 || true # warm the file cache
for i in $(seq "$runs"); do
  for lang in en ja; do
    dotnet "$program" --windowed --size 1280x720 --frames 1 --lang "$lang" --data-dir "$work/data" 2>&1 \
      | sed -n 's/.*first frame on screen \([0-9]*\) ms.*/\1/p' >>"$work/$lang"
  done
done
for lang in en ja; do
  sort -n "$work/$lang" | awk -v lang="$lang" '{ a[NR] = $1 } END { printf "%s: median %d ms (%d runs, %d to %d)\n", lang, a[int((NR + 1) / 2)], NR, a[1], a[NR] }'
done
