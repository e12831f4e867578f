#!/bin/sh
# Runs the program (the arguments after the action) and, when it says the home screen is up (the
# banner's first impression, which comes after the loading overlay has gone), acts on its window
# once with xdotool, then lets it run out. Every line of the program is passed on, and "acted on
# WINDOW" is said after the action.
#   click  an instant click on the settings gear (pressed and released at once)
#   key    a tapped Escape
#   away   hides the window (unmapped, as a minimised one is) and shows it again when the
#          program says it noticed ("Window minimised"). X11 has no minimise without a window
#          manager; with the Windows build under Wine (CUPIDARCADE_WIN_PROBE names the Windows
#          helper) the window is minimised and restored through its own system command instead.
# Usage: act-when-home.sh click|key|away PROGRAM [ARGUMENTS...]
action=$1
shift
"$@" | while IFS= read -r line; do
    printf '%s\n' "$line"   # not echo: it would read a Windows path's \t or \c as an escape
    case "$line" in
        *'ad_unit, banner'*)
            if [ -z "$w" ]; then
                w=$(xdotool search --name '^CupidArcade$' | head -1)
                case "$action" in
                    click) xdotool mousemove --window "$w" 488 50 click 1 ;;
                    key) xdotool windowfocus --sync "$w" key Escape ;;
                    away) if [ -n "$CUPIDARCADE_WIN_PROBE" ]; then wine "$CUPIDARCADE_WIN_PROBE" minimise CupidArcade; else xdotool windowunmap "$w"; fi ;;
                esac
                echo "acted on $w"
            fi ;;
        *'Window minimised'*)
            if [ "$action" != away ]; then :
            elif [ -n "$CUPIDARCADE_WIN_PROBE" ]; then wine "$CUPIDARCADE_WIN_PROBE" restore CupidArcade
            else xdotool windowmap "$w"; fi ;;
    esac
done
