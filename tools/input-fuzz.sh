#!/usr/bin/env bash
# Random input against the real window for a while: clicks of every length, drags, keys, and resizes down to 1x1,
# with ad cards and tutorial pages left on (a fresh data folder, no --skip-ads). Fails when the game exits early,
# writes a stack trace, or logs an error line the game does not log on purpose.
# Usage: tools/input-fuzz.sh [seconds] [seed]   (needs xvfb-run and xdotool; .ci/run installs them)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-60}
seed=${2:-$RANDOM}
if [ -z "${FUZZ_INSIDE_X:-}" ]; then
  export FUZZ_INSIDE_X=1
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$seconds" "$seed"
fi

dll=src/Hidebox.Desktop/bin/Release/net10.0/Hidebox.Desktop.dll
out=$(mktemp -d)
RANDOM=$seed
echo "input fuzz: $seconds s, seed $seed, log in $out/game.txt"
launch() {
  dotnet "$dll" --data-dir "$out/data" --seed "$seed" >>"$out/game.txt" 2>&1 &
  pid=$!
  wid=""
  for _ in $(seq 1 60); do
    wid=$(xdotool search --name '^Hidebox$' 2>/dev/null | head -1 || true)
    [ -n "$wid" ] && break
    kill -0 $pid 2>/dev/null || break
    sleep 0.5
  done
  if [ -z "$wid" ]; then echo "the window never opened"; cat "$out/game.txt"; exit 1; fi
}
launch
quits=0

keys=(space Return Escape Up Down Left Right w a s d h n r 1 2 F12 Tab BackSpace)
size() { xdotool getwindowgeometry "$wid" 2>/dev/null | awk '/Geometry/ {split($2, g, "x"); print g[1], g[2]}'; }
end=$((SECONDS + seconds))
actions=0
while [ $SECONDS -lt $end ]; do
  if ! kill -0 $pid 2>/dev/null; then
    # Random keys find the Quit button now and then: that exit is the game working; start it again.
    wait $pid 2>/dev/null && code=0 || code=$?
    [ $code = 0 ] && [ "$(grep -c '^quit: the player chose Quit' "$out/game.txt")" -gt $quits ] || break
    quits=$((quits + 1))
    launch
  fi
  read -r w h < <(size || echo "1280 720")
  w=${w:-1280}; h=${h:-720}
  [ "$w" -lt 1 ] && w=1; [ "$h" -lt 1 ] && h=1
  x=$((RANDOM % w)); y=$((RANDOM % h))
  case $((RANDOM % 10)) in
    0|1|2) # a click, from a tap to a long press
      xdotool mousemove --window "$wid" $x $y mousedown 1 2>/dev/null || true
      sleep "0.$((RANDOM % 10))$((RANDOM % 10))"; [ $((RANDOM % 5)) = 0 ] && sleep $((RANDOM % 3))
      xdotool mouseup 1 2>/dev/null || true ;;
    3|4) # a drag
      xdotool mousemove --window "$wid" $x $y mousedown 1 2>/dev/null || true
      for _ in 1 2 3 4 5; do xdotool mousemove --window "$wid" $((RANDOM % w)) $((RANDOM % h)) 2>/dev/null || true; sleep 0.05; done
      xdotool mouseup 1 2>/dev/null || true ;;
    5|6|7) # a key, tapped or held
      k=${keys[$((RANDOM % ${#keys[@]}))]}
      xdotool keydown --window "$wid" "$k" 2>/dev/null || true
      sleep "0.$((RANDOM % 10))"
      xdotool keyup --window "$wid" "$k" 2>/dev/null || true ;;
    8) # a resize, sometimes to nothing at all
      case $((RANDOM % 4)) in
        0) nw=1; nh=1 ;;
        1) nw=$((1 + RANDOM % 40)); nh=$((1 + RANDOM % 40)) ;;
        *) nw=$((200 + RANDOM % 1100)); nh=$((150 + RANDOM % 600)) ;;
      esac
      xdotool windowsize "$wid" $nw $nh 2>/dev/null || true
      sleep 0.3
      [ $((RANDOM % 2)) = 0 ] && xdotool windowsize "$wid" 1280 720 2>/dev/null || true ;;
    9) sleep 0.5 ;;
  esac
  actions=$((actions + 1))
done

alive=0
kill -0 $pid 2>/dev/null && alive=1
if [ $alive = 1 ]; then kill -TERM $pid 2>/dev/null || true; fi
wait $pid 2>/dev/null && code=0 || code=$?
# Error lines the game writes on purpose (the ad and review flows report themselves at error level).
unexpected=$(grep -E '^(error: |hidebox: )|Unhandled exception|^\s+at ' "$out/game.txt" \
  | grep -vE '^error: (admob appopen loaded|show appopen ads|load first time app open ads|Erro Review Inapp)' || true)
echo "$actions actions, $quits quits chosen; the game $( [ $alive = 1 ] && echo "was still running" || echo "exited by itself with code $code")"
if [ $alive = 0 ] || [ -n "$unexpected" ]; then
  echo "input fuzz failed (seed $seed)"
  [ -n "$unexpected" ] && echo "$unexpected" | head -40
  tail -n 20 "$out/game.txt"
  exit 1
fi
rm -rf "$out"
echo "input fuzz passed"
