# Helpers for playing the game by hand under Xvfb with xdotool. Source this file, then for example:
#
#   source tools/xplay.sh
#   xplay_start                # a virtual display, the game on it and a small window to pause the game with
#                              # (arguments go to the game: xplay_start --level 3 --developer)
#   xplay_key Return           # dismiss the objective card
#   xplay_hold w 0.5           # walk forward for half a second
#   xplay_turn -900            # turn left by 90 degrees
#   xplay_shot /tmp/view.png   # a screenshot to look at
#   xplay_pause                # freeze the level while you think; xplay_resume goes on
#   xplay_stop
#
# Settings: XPLAY_DISPLAY (default :93), XPLAY_DATA (saved state, default /tmp/xplay-data), XPLAY_GAME (the built
# game, default the Debug build of src/Tiptoe.Desktop). Build first with `dotnet build Tiptoe.sln`.

XPLAY_DISPLAY=${XPLAY_DISPLAY:-:93}
XPLAY_DATA=${XPLAY_DATA:-/tmp/xplay-data}
XPLAY_ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
XPLAY_GAME=${XPLAY_GAME:-$XPLAY_ROOT/src/Tiptoe.Desktop/bin/Debug/net10.0/Tiptoe.Desktop}
# What xplay_start started and the windows it found, per display, so that every helper works from another shell
# too (each step of a scripted session may be one), and xplay_stop there still stops the game: a game left running
# takes CPU from every later benchmark on the machine. Fields: game, pause window's process, Xvfb, game window,
# pause window; "-" where there is none.
xplay_pids_file() { echo "/tmp/xplay-display${XPLAY_DISPLAY#:}.pids"; }

# Points xdotool at the virtual display and takes up what xplay_start noted, when this shell did not start it.
xplay_attach() {
    export DISPLAY=$XPLAY_DISPLAY
    local file fields
    file=$(xplay_pids_file)
    if [ -z "$XPLAY_WINDOW" ] && [ -f "$file" ]; then
        read -r -a fields <"$file"
        XPLAY_PID=${fields[0]#-} XPLAY_SINK_PID=${fields[1]#-} XPLAY_XVFB=${fields[2]#-}
        XPLAY_WINDOW=${fields[3]#-} XPLAY_SINK=${fields[4]#-}
    fi
}

# Turns go in 20-pixel steps (2 degrees) a frame apart, so a turn is spread over frames as a hand would make it.
XPLAY_STEP=20
XPLAY_FRAME=0.03

xplay_start() {
    export DISPLAY=$XPLAY_DISPLAY
    xplay_stop
    if ! xdpyinfo >/dev/null 2>&1; then
        Xvfb "$XPLAY_DISPLAY" -screen 0 1280x720x24 >/dev/null 2>&1 &
        XPLAY_XVFB=$!
        sleep 1
    fi
    mkdir -p "$XPLAY_DATA"
    "$XPLAY_GAME" --data-dir "$XPLAY_DATA" "$@" >"$XPLAY_DATA/console.log" 2>&1 &
    XPLAY_PID=$!
    # Focusing this window makes the game lose focus, which pauses it without an ad.
    xmessage -geometry 40x20+1230+690 pause >/dev/null 2>&1 &
    XPLAY_SINK_PID=$!
    XPLAY_WINDOW=
    XPLAY_SINK=
    echo "$XPLAY_PID $XPLAY_SINK_PID ${XPLAY_XVFB:--} - -" >"$(xplay_pids_file)"
    for _ in $(seq 30); do
        sleep 0.5
        XPLAY_WINDOW=${XPLAY_WINDOW:-$(xdotool search --pid "$XPLAY_PID" 2>/dev/null | tail -1)}
        XPLAY_SINK=${XPLAY_SINK:-$(xdotool search --name "^xmessage$" 2>/dev/null | tail -1)}
        if [ -n "$XPLAY_WINDOW" ] && [ -n "$XPLAY_SINK" ]; then break; fi
    done
    if [ -z "$XPLAY_WINDOW" ] || [ -z "$XPLAY_SINK" ]; then
        echo "xplay: the game's window or the pause window did not appear" >&2
        return 1
    fi
    echo "$XPLAY_PID $XPLAY_SINK_PID ${XPLAY_XVFB:--} $XPLAY_WINDOW $XPLAY_SINK" >"$(xplay_pids_file)"
    sleep 2
    xdotool windowfocus "$XPLAY_WINDOW"
}

xplay_stop() {
    xplay_attach
    local pids="$XPLAY_PID $XPLAY_SINK_PID $XPLAY_XVFB"
    if [ -n "${pids// /}" ]; then
        # Word splitting is wanted: one argument per process id.
        # shellcheck disable=SC2086
        kill $pids 2>/dev/null
        sleep 0.5
    fi
    rm -f "$(xplay_pids_file)"
    XPLAY_PID= XPLAY_SINK_PID= XPLAY_XVFB= XPLAY_WINDOW= XPLAY_SINK=
}

xplay_key() { xplay_attach; xdotool key "$1"; }

# xplay_hold KEYS SECONDS: holds one or more keys ("w", "w a") together.
xplay_hold() {
    local k
    xplay_attach
    for k in $1; do xdotool keydown "$k"; done
    sleep "$2"
    for k in $1; do xdotool keyup "$k"; done
}

# xplay_turn PIXELS: turns right (positive) or left (negative) at 0.1 degree a pixel.
xplay_turn() {
    local px=$1 step=$XPLAY_STEP
    xplay_attach
    if [ "$px" -lt 0 ]; then step=-$XPLAY_STEP; px=$(( -px )); fi
    local n=$(( (px + XPLAY_STEP - 1) / XPLAY_STEP ))
    for _ in $(seq "$n"); do xdotool mousemove_relative -- "$step" 0; sleep "$XPLAY_FRAME"; done
}

xplay_shot() { xplay_attach; import -window root "$1"; }

# The pause screen covers the view, but the enemy view in the corner stays readable behind it. The game still draws
# while paused: stop it when you are done.
xplay_pause() { xplay_attach; xdotool windowfocus "$XPLAY_SINK"; sleep 0.05; }

# Escape closes the pause screen. The look needs about half a second to take the mouse again: walk first, turn later.
xplay_resume() { xplay_attach; xdotool windowfocus "$XPLAY_WINDOW"; sleep 0.05; xdotool key Escape; }
