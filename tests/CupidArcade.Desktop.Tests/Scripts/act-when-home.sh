#!/bin/sh
# Runs the program (the arguments after the action) and, when it says the home screen is up (the
# banner's first impression, which comes after the loading overlay has gone), acts on its window
# once with xdotool, then lets it run out. Every line of the program is passed on, and "acted on
# WINDOW" is said after the action.
#   click  an instant click on the settings gear (pressed and released at once)
#   key    a tapped Escape
#   away   hides the window (unmapped, as a minimised one is) and shows it again when the
#          program says it noticed ("Window minimised")
# Usage: act-when-home.sh click|key|away PROGRAM [ARGUMENTS...]
action=$1
shift
"$@" | while IFS= read -r line; do
    echo "$line"
    case "$line" in
        *'ad_unit, banner'*)
            if [ -z "$w" ]; then
                w=$(xdotool search --name '^CupidArcade$' | head -1)
                case "$action" in
                    click) xdotool mousemove --window "$w" 488 50 click 1 ;;
                    key) xdotool windowfocus --sync "$w" key Escape ;;
                    away) xdotool windowunmap "$w" ;;
                esac
                echo "acted on $w"
            fi ;;
        *'Window minimised'*)
            if [ "$action" = away ]; then xdotool windowmap "$w"; fi ;;
    esac
done
