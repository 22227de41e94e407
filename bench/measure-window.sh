#!/usr/bin/env bash
# The window's figures, from outside the processes: plain bash and /proc.
#
#   1. The game at 60 frames a second (--full-rate, on "game") against bench/EmptyWindow, an empty raylib
#      window of the same size paced the same way, each built two ways: just-in-time (the framework-
#      dependent Release build a developer runs) and native AOT (the build the Linux packages ship). In
#      turn, in an order that alternates from round to round: CPU share of a core, proportional set size
#      (program and display server), peak resident set at start and resident set at 60 fps (the program
#      alone), and time to the first drawn frame. Each program gets a virtual display of its own.
#      Then each game build idle at its default rate.
#   2. The game's own pacing on "game": idle, then in the quarter seconds right after real taps on Earn, then
#      with a timer on screen: the double-pay boost (seeded into the save) and the caret of a focused text
#      field on "Banka".
#   3. A run of fixed length idle on "game" with --stats: garbage collections once start-up is over.
#   4. The native game against the fair reference (../shared/bench/fair-ref, or FAIR_REF=: a native raylib
#      window of the game's size that loads a TrueType font at the game's six text sizes and draws 12 cards of
#      text a frame), built in a copy with the same switches: peak resident set of a one-frame run
#      (--frames 1) and time to the first drawn frame, in turn; the fair reference also joins part 1.
#   5. A long life: saves of 1, 10,000 and 24,120 days (bench/Daywage.Benchmarks make-save, the game's own
#      tables): the native game's first frame and one-frame peak resident set with each, in turn; then 20 s at
#      60 frames a second on the longest, Earn tapped four times a second, with a backup every second
#      (--backup-every 1 --stats): the frames that made a backup, the backup's own step on the frame loop,
#      and the collections after start-up.
#
# usage: bench/measure-window.sh [ROUNDS]      (default 3; about 80 s a round; 0 measures the pacing alone)
#        PARTS=45 bench/measure-window.sh 3    (only the parts named; all five by default)
# Needs the .NET SDK, gcc and zlib's headers (native AOT), Xvfb and xdotool (the packages .ci/run
# installs), sqlite3 to seed the boost, and a TrueType font for the fair reference (fonts-dejavu-core).
# Parts 2 and 3 run the JIT build, or the one named by GAME=.
set -euo pipefail
cd "$(dirname "$0")/.."

ROUNDS=${1:-3}
PARTS=${PARTS:-12345}
part() { [[ $PARTS == *$1* ]]; }
SECONDS_MEASURED=10   # each CPU share covers this long
SETTLE=3              # seconds after the first frame before measuring: start-up and the first second awake
WIDTH=450 HEIGHT=800

dotnet build -c Release -v q -nologo src/Daywage.Desktop/Daywage.Desktop.csproj >/dev/null
dotnet build -c Release -v q -nologo bench/EmptyWindow/EmptyWindow.csproj >/dev/null
# The native builds: the game through its Linux publish profile, the empty window with the same switches.
dotnet publish -v q -nologo src/Daywage.Desktop -p:PublishProfile=linux-x64 >/dev/null
dotnet publish -v q -nologo bench/EmptyWindow -r linux-x64 -p:PublishAot=true -p:InvariantGlobalization=true \
    -o bench/EmptyWindow/bin/publish/linux-x64 >/dev/null
GAME_JIT=$PWD/src/Daywage.Desktop/bin/Release/net10.0/Daywage.Desktop
GAME_AOT=$PWD/src/Daywage.Desktop/bin/publish/linux-x64/daywage
EMPTY_JIT=$PWD/bench/EmptyWindow/bin/Release/net10.0/EmptyWindow
EMPTY_AOT=$PWD/bench/EmptyWindow/bin/publish/linux-x64/EmptyWindow
GAME=${GAME:-$GAME_JIT}

WORK=$(mktemp -d)
# The fair reference is built in a copy: its folder is shared, and a build leaves bin/ and obj/ behind.
FAIR_SRC=${FAIR_REF:-}
for candidate in ../shared/bench/fair-ref ../../shared/bench/fair-ref; do
    [ -z "$FAIR_SRC" ] && [ -f "$candidate/FairRef.csproj" ] && FAIR_SRC=$candidate
done
[ -n "$FAIR_SRC" ] || { echo "no fair reference: set FAIR_REF to its folder" >&2; exit 1; }
cp -r "$FAIR_SRC" "$WORK/fair-ref"
rm -rf "$WORK/fair-ref/bin" "$WORK/fair-ref/obj" "$WORK/fair-ref/out"
dotnet publish -v q -nologo "$WORK/fair-ref" -c Release -r linux-x64 -p:PublishAot=true -o "$WORK/fair-ref/out" >/dev/null
FAIR_AOT=$WORK/fair-ref/out/FairRef
XVFB="" APP="" OUT_FD=""
cleanup() {
    [ -n "$APP" ] && kill "$APP" 2>/dev/null || true
    [ -n "$XVFB" ] && kill "$XVFB" 2>/dev/null || true
    wait 2>/dev/null || true
    rm -rf "$WORK"
}
trap cleanup EXIT

now_us() { echo "${EPOCHREALTIME/./}"; }

display_up() {
    local n=91
    while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 "${WIDTH}x${HEIGHT}x24" -nolisten tcp >/dev/null 2>&1 &
    XVFB=$!
    export DISPLAY=":$n"
    for _ in $(seq 500); do [ -e "/tmp/.X11-unix/X$n" ] && return 0; sleep 0.01; done
    echo "Xvfb did not come up" >&2; exit 1
}

display_down() {
    kill "$XVFB" 2>/dev/null || true
    wait "$XVFB" 2>/dev/null || true
    XVFB=""
}

# Starts a program whose first drawn frame prints a line beginning "first frame drawn"; sets APP and FIRST_MS.
app_up() {
    local fifo="$WORK/out.$RANDOM"
    mkfifo "$fifo"
    exec {OUT_FD}<>"$fifo"
    local t0; t0=$(now_us)
    "$@" >"$fifo" 2>>"$WORK/stderr" &
    APP=$!
    local line=""
    while IFS= read -r -t 60 line <&"$OUT_FD"; do
        [[ $line == "first frame drawn"* ]] && break
    done
    [[ $line == "first frame drawn"* ]] || { echo "no first frame from: $*" >&2; cat "$WORK/stderr" >&2; exit 1; }
    FIRST_MS=$(( ($(now_us) - t0) / 1000 ))
}

app_down() {
    kill "$APP" 2>/dev/null || true
    wait "$APP" 2>/dev/null || true
    APP=""
    exec {OUT_FD}<&-
}

# The program, its descendants and the display server.
tree() {
    local pids="$XVFB $APP" stat rest ppid pid
    for stat in /proc/[0-9]*/stat; do
        { read -r stat <"$stat"; } 2>/dev/null || continue
        pid=${stat%% *}
        rest=${stat##*) }
        ppid=$(echo "$rest" | cut -d' ' -f2)
        [ "$ppid" = "$APP" ] && pids="$pids $pid"
    done
    echo "$pids"
}

# CPU time of these processes in nanoseconds: user plus system time from /proc/PID/stat, which keeps the
# time of threads that have already ended (per-thread counters lose it). Clock-tick resolution.
TICK_NS=$((1000000000 / $(getconf CLK_TCK)))
cpu_ns() {
    local total=0 p line rest
    for p in "$@"; do
        { read -r line <"/proc/$p/stat"; } 2>/dev/null || continue
        rest=${line##*) }
        # shellcheck disable=SC2086
        set -- $rest
        total=$((total + (${12} + ${13}) * TICK_NS))
    done
    echo "$total"
}

pss_kb() {
    local p files=()
    for p in "$@"; do files+=("/proc/$p/smaps_rollup"); done
    awk '/^Pss:/ { kb += $2 } END { print kb }' "${files[@]}"
}

# Percent of one core the tree used over the next N seconds.
cpu_share() {
    local seconds=$1 pids c0 c1 t0 t1
    pids=$(tree)
    # shellcheck disable=SC2086
    c0=$(cpu_ns $pids); t0=$(now_us)
    sleep "$seconds"
    # shellcheck disable=SC2086
    c1=$(cpu_ns $pids); t1=$(now_us)
    awk -v c="$((c1 - c0))" -v t="$((t1 - t0))" 'BEGIN { printf "%.2f", c / (t * 10) }'
}

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Peak and current resident set of the program alone, from /proc/PID/status.
status_kb() { awk -v k="$2:" '$1 == k { print $2 }' "/proc/$1/status"; }

declare -A CPU MEM FIRST PEAK RSS
measure_member() { # name, command...
    local name=$1; shift
    display_up
    app_up "$@"
    sleep "$SETTLE"
    local peak; peak=$(status_kb "$APP" VmHWM)
    local share; share=$(cpu_share "$SECONDS_MEASURED")
    local rss; rss=$(status_kb "$APP" VmRSS)
    # shellcheck disable=SC2046
    local mem; mem=$(pss_kb $(tree))
    app_down
    display_down
    CPU[$name]+="$share "; MEM[$name]+="$mem "; FIRST[$name]+="$FIRST_MS "; PEAK[$name]+="$peak "; RSS[$name]+="$rss "
    printf '  %-9s cpu %6s %%   pss %7s kB   peak rss %7s kB   rss %7s kB   first frame %5s ms\n' \
        "$name" "$share" "$mem" "$peak" "$rss" "$FIRST_MS"
}

if [ "$ROUNDS" -gt 0 ] && part 1; then
    echo "== 60 frames a second, ${WIDTH}x${HEIGHT}; $ROUNDS rounds, ${SECONDS_MEASURED} s each"
    for r in $(seq "$ROUNDS"); do
        echo " round $r"
        members=(
            "game-jit $GAME_JIT --full-rate --stats --screen game --data-dir $WORK/jit-$r"
            "empty-jit $EMPTY_JIT"
            "game-aot $GAME_AOT --full-rate --stats --screen game --data-dir $WORK/aot-$r"
            "empty-aot $EMPTY_AOT"
            "filled $EMPTY_JIT --fill"
            "fair-aot $FAIR_AOT --first-frame"
        )
        # Forwards in odd rounds, backwards in even ones, so no program always follows the same one.
        order=(0 1 2 3 4 5)
        [ $((r % 2)) -eq 0 ] && order=(5 4 3 2 1 0)
        for i in "${order[@]}"; do
            # shellcheck disable=SC2086
            measure_member ${members[$i]}
        done
    done
    ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
    med() { declare -n f=$1; echo "${f[$2]}" | tr ' ' '\n' | grep . | median; }
    # "filled" is the empty window covering itself with one rectangle a frame: what any full screen costs here.
    printf ' %-6s %10s %10s %10s %10s %10s %10s   %s\n' median game-jit empty-jit game-aot empty-aot filled fair-aot \
        "jit/empty-jit jit/empty-aot aot/empty-aot aot/empty-jit aot/fair-aot"
    for fig in FIRST PEAK RSS MEM CPU; do
        gj=$(med $fig game-jit) ej=$(med $fig empty-jit) ga=$(med $fig game-aot) ea=$(med $fig empty-aot) l=$(med $fig filled)
        fa=$(med $fig fair-aot)
        printf ' %-6s %10s %10s %10s %10s %10s %10s   %s %s %s %s %s\n' "$fig" "$gj" "$ej" "$ga" "$ea" "$l" "$fa" \
            "$(ratio "$gj" "$ej")" "$(ratio "$gj" "$ea")" "$(ratio "$ga" "$ea")" "$(ratio "$ga" "$ej")" "$(ratio "$ga" "$fa")"
    done
    echo "== idle at the default rate on \"game\", ${SECONDS_MEASURED} s"
    for build in jit aot; do
        exe=$GAME_JIT; [ $build = aot ] && exe=$GAME_AOT
        display_up
        app_up "$exe" --stats --screen game --data-dir "$WORK/idle-$build"
        sleep "$SETTLE"
        echo " game-$build idle: $(cpu_share "$SECONDS_MEASURED") % of a core, rss $(status_kb "$APP" VmRSS) kB"
        app_down
        display_down
    done
    # The fair reference idle: raylib's event waiting, drawing only on input.
    display_up
    app_up "$FAIR_AOT" --first-frame --wait
    sleep "$SETTLE"
    echo " fair-aot idle (--wait): $(cpu_share "$SECONDS_MEASURED") % of a core, rss $(status_kb "$APP" VmRSS) kB"
    app_down
    display_down
fi

# A tap like a finger's: a press and release in the same instant ("click") reaches raylib as neither.
tap() { xdotool mousemove --window "$1" "$2" "$3" mousedown 1 sleep 0.1 mouseup 1; }

# Taps at x y, then prints the tree's share of a core in each quarter second from the tap on. The process
# list is taken before the tap: walking /proc in bash takes longer than the quarter seconds measured.
tap_then_quarters() {
    local window=$1 x=$2 y=$3 pids i c=() t=()
    pids=$(tree)
    # shellcheck disable=SC2086
    c[0]=$(cpu_ns $pids); t[0]=$(now_us)
    tap "$window" "$x" "$y"
    for i in $(seq 12); do
        sleep $(awk -v due="$((t[0] + i * 250000))" -v now="$(now_us)" 'BEGIN { s = (due - now) / 1e6; printf "%.3f", (s > 0 ? s : 0) }')
        # shellcheck disable=SC2086
        c[i]=$(cpu_ns $pids); t[i]=$(now_us)
    done
    for i in $(seq 12); do
        awk -v c="$((c[i] - c[i - 1]))" -v t="$((t[i] - t[i - 1]))" 'BEGIN { printf " %.1f", c / (t * 10) }'
    done
}

# The boost's keys as the double-pay video leaves them (ten minutes, one boost running), written into a
# save the game made itself, so the run starts with the timer on screen.
seed_boost() {
    local dir=$1
    "$GAME" --frames 2 --data-dir "$dir" >/dev/null 2>&1
    sqlite3 "$dir/save.db" "INSERT OR REPLACE INTO save_values (key, type, value) VALUES ('lya', 1, 600.0), ('Puk', 0, 1), ('Cl_2x', 0, 1);"
}

if part 2; then
echo "== the game's pacing on \"game\" (default rate), ${SECONDS_MEASURED} s windows"
display_up
app_up "$GAME" --stats --screen game --data-dir "$WORK/pacing"
sleep "$SETTLE"
echo " idle: $(cpu_share "$SECONDS_MEASURED") % of a core"
window=$(xdotool search --sync --onlyvisible --name '^Daywage$' | head -1)
# The centre of the Earn button in a 450x800 window, as the game lays it out. The first press of a run
# also pays for compiling its code; the later ones show the pacing alone.
echo " right after a press on Earn (full rate for a second, then down), % per quarter second:"
echo "   first press:  $(tap_then_quarters "$window" 225 236)"
sleep 2
echo "   second press: $(tap_then_quarters "$window" 225 236)"
sleep 2
echo "   third press:  $(tap_then_quarters "$window" 225 236)"
sleep 1
echo " idle again: $(cpu_share "$SECONDS_MEASURED") % of a core"
app_down
display_down

display_up
seed_boost "$WORK/boost"
app_up "$GAME" --stats --screen game --data-dir "$WORK/boost"
sleep "$SETTLE"
echo " double-pay boost running on \"game\": $(cpu_share "$SECONDS_MEASURED") % of a core"
app_down
display_down

display_up
app_up "$GAME" --stats --screen Banka --data-dir "$WORK/caret"
window=$(xdotool search --sync --onlyvisible --name '^Daywage$' | head -1)
# The deposit field: its caret blinks for 10 s after the focus or a keystroke, then stays lit.
tap "$window" 225 309
sleep 1.5
echo " caret blinking on \"Banka\" (1.5 to 9.5 s after the focus): $(cpu_share 8) % of a core"
sleep 1.5
echo " field still focused, caret lit and still (11 to 21 s): $(cpu_share "$SECONDS_MEASURED") % of a core"
app_down
display_down
fi

if part 3; then
echo "== garbage collection idle on \"game\": 90 ticks (a second awake, then the slow beat of a fixed-length run)"
display_up
"$GAME" --stats --screen game --frames 90 --data-dir "$WORK/gc" 2>/dev/null | grep -E "^(frames|gc|allocated)"
display_down
fi

# Peak resident set of a run of one frame, from start to exit (GNU time's maximum resident set).
peak_one_frame() { # command...
    local out="$WORK/time.$RANDOM"
    /usr/bin/time -o "$out" -f '%M' "$@" --frames 1 >/dev/null 2>&1 || true
    tail -1 "$out"
}

# On a display of its own: the one-frame peak (PEAK_KB), then the first frame of a second start (FIRST_MS).
peak_and_first() { # command...
    display_up
    PEAK_KB=$(peak_one_frame "$@")
    app_up "$@"
    app_down
    display_down
}

if [ "$ROUNDS" -gt 0 ] && part 4; then
    echo "== the native game against the fair reference: one-frame peak RSS and first frame; $ROUNDS rounds"
    declare -A ONE
    for r in $(seq "$ROUNDS"); do
        for member in game fair; do
            if [ $member = game ]; then
                peak_and_first "$GAME_AOT" --stats --screen game --data-dir "$WORK/one-$r"
            else
                peak_and_first "$FAIR_AOT" --first-frame
            fi
            p=$PEAK_KB
            ONE[$member-peak]+="$p "; ONE[$member-first]+="$FIRST_MS "
            printf '  %-5s peak rss (--frames 1) %7s kB   first frame %5s ms\n' "$member" "$p" "$FIRST_MS"
        done
    done
    one() { echo "${ONE[$1]}" | tr ' ' '\n' | grep . | median; }
    for fig in peak first; do
        g=$(one game-$fig) f=$(one fair-$fig)
        echo " median $fig: game-aot $g, fair-aot $f, game/fair $(awk -v a="$g" -v b="$f" 'BEGIN { printf "%.3f", a / b }')"
    done

fi

if [ "$ROUNDS" -gt 0 ] && part 5; then
    echo "== a long life: the native game with a save of 1, 10,000 and 24,120 days; $ROUNDS rounds"
    dotnet build -c Release -v q -nologo bench/Daywage.Benchmarks >/dev/null
    for days in 1 10000 24120; do
        dotnet run -c Release --no-build --project bench/Daywage.Benchmarks -- make-save "$days" "$WORK/life-$days" >/dev/null
        echo " $days days: save.db $(stat -c %s "$WORK/life-$days/save.db") bytes"
        # One launch first, so the runs below find the launch's backup as a returning player's game does.
        display_up
        "$GAME_AOT" --frames 1 --data-dir "$WORK/life-$days" >/dev/null 2>&1
        display_down
    done
    declare -A LIFE
    for r in $(seq "$ROUNDS"); do
        for days in 1 10000 24120; do
            # Each run gets a copy of the save (and its launch backup, once made), so no run finds another's.
            rm -rf "$WORK/run"; cp -r "$WORK/life-$days" "$WORK/run"
            peak_and_first "$GAME_AOT" --stats --screen game --data-dir "$WORK/run"
            p=$PEAK_KB
            LIFE[$days-peak]+="$p "; LIFE[$days-first]+="$FIRST_MS "
            printf '  %5s days: peak rss (--frames 1) %7s kB   first frame %5s ms\n' "$days" "$p" "$FIRST_MS"
        done
    done
    life() { echo "${LIFE[$1]}" | tr ' ' '\n' | grep . | median; }
    base_peak=$(life 1-peak) base_first=$(life 1-first)
    for days in 1 10000 24120; do
        p=$(life "$days-peak") f=$(life "$days-first")
        echo " median, $days days: peak $p kB ($(awk -v a="$p" -v b="$base_peak" 'BEGIN { printf "%+.1f MiB", (a - b) / 1024 }')), first frame $f ms ($(awk -v a="$f" -v b="$base_first" 'BEGIN { printf "%.2fx", a / b }'))"
    done
    echo " 20 s at 60 frames a second on 24,120 days, Earn tapped four times a second, a backup every second:"
    rm -rf "$WORK/run"; cp -r "$WORK/life-24120" "$WORK/run"
    display_up
    "$GAME_AOT" --full-rate --stats --screen game --backup-every 1 --data-dir "$WORK/run" >"$WORK/stall" 2>/dev/null &
    APP=$!
    window=$(xdotool search --sync --onlyvisible --name '^Daywage$' | head -1)
    sleep 1
    # A backup follows only a commit that changed something: the taps give each second its commits.
    for _ in $(seq 80); do tap "$window" 225 236; sleep 0.15; done
    kill -TERM "$APP"; wait "$APP" 2>/dev/null || true
    APP=""
    grep -E "^(frames|gc|allocated)" "$WORK/stall" | sed 's/^/   /'
    display_down
fi
