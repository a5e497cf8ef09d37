#!/usr/bin/env bash
# Takes the screenshots under docs/ again. The game's screens come from the journey: the autoplay bot plays the
# game in a window from a fresh save on the fixed clock with seed 1 (levels 1 to 3 with one lost on purpose, the
# boss level, level 30, a fullscreen window), each screen captured as play reaches it and checked, its caption in
# docs/journey.md (tests/Desktop.Tests/Journey). The backend's own scenes are taken by the executable itself.
# Usage: tools/docs-screenshots.sh [showcase|steering|journey...]   (no names: all of them; needs xvfb-run and xauth,
# Debian's xvfb and xauth, and the .NET SDK; it says which is missing)
set -euo pipefail

. "$(dirname "$0")/shots.sh"

if wanted journey; then
  STACKSHOT_JOURNEY_DIR="$docs" dotnet test "$root/tests/Desktop.Tests" -v q -nologo \
    --filter "FullyQualifiedName~Stackshot.Desktop.Tests.Journey.JourneyTests" >"$work/journey.log" 2>&1 \
    || { echo "journey: the run or its checks failed; see its log:" >&2; cat "$work/journey.log" >&2; exit 1; }
  echo "docs/journey-*.png, docs/journey.md"
fi
run showcase 2 "$(mktemp -d "$work/data.XXXX")" --showcase
run steering 5 "$(mktemp -d "$work/data.XXXX")" --demo steering
exit 0
