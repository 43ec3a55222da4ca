#!/usr/bin/env bash
# Installs the system packages the app, its tests and its tools need, only when missing.
set -euo pipefail
need=(xvfb xauth xdotool x11-utils x11-apps imagemagick libtesseract5 tesseract-ocr-eng espeak-ng
      libgl1 libgl1-mesa-dri libfontconfig1 fonts-dejavu-core)
missing=()
for p in "${need[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  echo "installing: ${missing[*]}"
  sudo_cmd=""
  [ "$(id -u)" -eq 0 ] || sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${missing[@]}" >/dev/null
fi
command -v dotnet >/dev/null || { echo "dotnet SDK 10 is required: https://dotnet.microsoft.com" >&2; exit 1; }
