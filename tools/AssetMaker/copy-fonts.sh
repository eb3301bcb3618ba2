#!/usr/bin/env bash
# Copies the game's fonts and their licences from Debian's packages into the
# resources folder. Fonts are copied, not generated, so the C# tool leaves them alone.
#   NotoSans-Regular/Bold.ttf  (fonts-noto-core): body text, Latin, Cyrillic and Greek
#   Comfortaa-Bold.ttf         (fonts-comfortaa): rounded, friendly titles, same scripts
#   NotoSans{Arabic,Hebrew,Devanagari,Thai}-Regular/Bold.ttf (fonts-noto-core): the fallback
#                              chain for the scripts the two above lack (see Fonts/Fallbacks.txt)
# The Chinese, Japanese and Korean faces are cut from fonts-noto-cjk by tools/FontCutter.
# Usage: tools/AssetMaker/copy-fonts.sh [resources folder, default app/Resources]
set -euo pipefail

out="${1:-app/Resources}/Fonts"
noto=/usr/share/fonts/truetype/noto
comfortaa=/usr/share/fonts/truetype/comfortaa

if [[ ! -f $noto/NotoSans-Regular.ttf || ! -f $comfortaa/Comfortaa-Bold.ttf ]]; then
  apt-get update
  apt-get install -y fonts-noto-core fonts-comfortaa
fi

mkdir -p "$out"
cp "$noto/NotoSans-Regular.ttf" "$noto/NotoSans-Bold.ttf" "$comfortaa/Comfortaa-Bold.ttf" "$out/"
for script in Arabic Hebrew Devanagari Thai; do
  cp "$noto/NotoSans$script-Regular.ttf" "$noto/NotoSans$script-Bold.ttf" "$out/"
done

# Noto's licence, from its own package: the stand-alone "License: OFL-1.1"
# paragraph of the Debian copyright file, with that format's one-space indent
# and " ." blank lines undone.
{
  echo "Noto Sans, Noto Sans Arabic, Hebrew, Devanagari, Thai: Copyright 2010, 2012-2020 Google Inc.; 2015-2020 Google LLC."
  echo "Noto Sans CJK (the NotoSansCJK*.otf cuts): Copyright 2014-2021 Adobe (http://www.adobe.com/)."
  echo "This Font Software is licensed under the SIL Open Font License, Version 1.1."
  echo
  echo "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007"
  awk 'BEGIN { RS = "" } index($0, "License: OFL-1.1\n") == 1 { print; exit }' \
    /usr/share/doc/fonts-noto-core/copyright | tail -n +2 | sed -e 's/^ //' -e 's/^\.$//'
} > "$out/OFL.txt"

zcat /usr/share/doc/fonts-comfortaa/OFL.txt.gz > "$out/Comfortaa-OFL.txt"
