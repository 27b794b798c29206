#!/usr/bin/env bash
# Re-makes every generated picture and sound under src/Tidora.Desktop/Resources.
# The generators are deterministic: running this on unchanged sources leaves the committed files byte for byte the same.
# Usage: tools/make-content.sh [contact-sheet.png]   (the sheet, for review, defaults to artifacts/contact-sheet.png)
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
resources="$repo/src/Tidora.Desktop/Resources"
sheet="${1:-$repo/artifacts/contact-sheet.png}"
mkdir -p "$(dirname "$sheet")"
dotnet run --project "$repo/tools/ContentArt" -c Release -- "$resources" "$sheet"
dotnet run --project "$repo/tools/ContentSound" -c Release -- "$resources"
