#!/bin/sh
# Speaks every line of the rate-me text ("Language:text") with espeak-ng and writes
# app/Resources/RateMeModuleRes/rateme_<Language>.ogg, one friendly phrase per language.
#
# Friendly: a bright, slightly slow female voice variant, a little higher pitch and a gentle
# rise at the start and end (sox fades), normalised so every language plays at the same level.
#
# Usage: tools/Speech/make-rateme-phrases.sh [resources folder, default app/Resources]
set -eu

resources=${1:-app/Resources}
folder="$resources/RateMeModuleRes"
text="$folder/RateMeText.txt"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The espeak-ng voice of each language member name.
voice_of() {
    case "$1" in
        English) echo en-gb ;; Russian) echo ru ;; Ukrainian) echo uk ;; Belarusian) echo be ;;
        German) echo de ;; French) echo fr-fr ;; Spanish) echo es ;; Catalan) echo ca ;;
        Italian) echo it ;; Portuguese) echo pt-br ;; Polish) echo pl ;; Turkish) echo tr ;;
        Czech) echo cs ;; Danish) echo da ;; Dutch) echo nl ;; Finnish) echo fi ;;
        Greek) echo el ;; Hebrew) echo he ;; Arabic) echo ar ;; Indonesian) echo id ;;
        Japanese) echo ja ;; Korean) echo ko ;; Chinese) echo cmn ;; Norwegian) echo nb ;;
        Romanian) echo ro ;; Swedish) echo sv ;; Thai) echo th ;; Vietnamese) echo vi ;;
        Hindi) echo hi ;;
        *) echo "" ;;
    esac
}

count=0
while IFS= read -r line || [ -n "$line" ]; do
    lang=${line%%:*}
    phrase=${line#*:}
    [ "$lang" = "$line" ] && continue
    voice=$(voice_of "$lang")
    if [ -z "$voice" ]; then
        echo "no voice for $lang, skipped" >&2
        continue
    fi
    raw="$work/$lang.wav"
    espeak-ng -v "$voice+f3" -s 135 -p 62 -a 160 -g 2 -w "$raw" "$phrase"
    sox -q "$raw" -r 22050 -c 1 -C 3 "$folder/rateme_$lang.ogg" \
        gain -6 pitch 120 bass -3 treble +2 fade q 0.03 0 0.12 pad 0.1 0.15 norm -2
    count=$((count + 1))
done < "$text"
echo "$count phrases written to $folder"
