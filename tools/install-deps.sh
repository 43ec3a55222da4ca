#!/usr/bin/env bash
# Installs the system packages the app, its tests and its tools need, only when missing.
# An entry "a|b" is satisfied by either package (names that differ between Debian releases).
set -euo pipefail
need=(postgresql "dbus-daemon|dbus" xvfb xauth xdotool xclip x11-utils x11-apps xdg-utils imagemagick libtesseract5 tesseract-ocr-eng espeak-ng
      libgl1 libgl1-mesa-dri libfontconfig1 fonts-dejavu-core fonts-texgyre fonts-urw-base35
      # the letter fonts of the recognizer's generated screenshot set
      fonts-liberation fonts-freefont-ttf fonts-roboto-unhinted
      # the window (GLFW inside Raylib loads these at run time) and its audio device
      libglx0 libegl1 libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2
      libxrender1 libxxf86vm1 "libasound2t64|libasound2")
installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }
missing=()
for entry in "${need[@]}"; do
  IFS='|' read -r -a alts <<<"$entry"
  ok=0
  for p in "${alts[@]}"; do installed "$p" && { ok=1; break; }; done
  [ "$ok" -eq 1 ] || missing+=("$entry")
done
if [ ${#missing[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -eq 0 ] || sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  pick=()
  for entry in "${missing[@]}"; do
    IFS='|' read -r -a alts <<<"$entry"
    chosen="${alts[0]}"
    for p in "${alts[@]}"; do
      if apt-cache show "$p" >/dev/null 2>&1; then chosen="$p"; break; fi
    done
    pick+=("$chosen")
  done
  echo "installing: ${pick[*]}"
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${pick[@]}" >/dev/null
fi
command -v dotnet >/dev/null || { echo "dotnet SDK 10 is required: https://dotnet.microsoft.com" >&2; exit 1; }
