#!/usr/bin/env bash
# Screenshots of six moments of the station for the README, each from a scene made for it on the fly: the level's
# own parts, with the player placed (and, where the moment needs it, a trigger volume at the player's feet) in a
# scene of its own that comes first, so its "Player" is the one the level's paths find.
# usage: tools/readme-shots.sh [OUT_DIR [MOMENT...]]   (default docs/shots and all six; needs xvfb-run, installed when
# missing)
set -euo pipefail
root=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
out=${1:-$root/docs/shots}
shift || true
only=" $* "
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if ! command -v xvfb-run >/dev/null 2>&1; then
  apt-get update -qq >/dev/null && apt-get install -y -qq xvfb >/dev/null
fi
dotnet build "$root/src/Blackfern.Desktop" -c Release -v q >/dev/null

parts='"facility/layout", "facility/flow", "facility/ui", "facility/player", "facility/enemies", "facility/items",
  "facility/doors", "facility/interaction", "facility/puzzles", "facility/weapons", "facility/ending", "facility/route"'

# moment NAME FRAMES ENEMY_MODE DIFFICULTY "x, y, z" YAW [CALLS]
# On the first physics step a volume round the spawn point takes the player (the ladder's way of moving the body) to
# the pose, held a little above the floor while the lives screen keeps the player still. When the respawn frees the
# player, the body drops onto a second volume at the pose's feet, which runs the extra calls: they come after the
# respawn, which would otherwise undo them (it clears the hiding place, frees the body, puts the enemies back).
moment() {
  local name=$1 frames=$2 mode=$3 difficulty=$4 at=$5 yaw=$6 calls=${7:-}
  [[ $only == "  " || $only == *" $name "* ]] || return 0
  local x y z
  IFS=', ' read -r x y z <<< "$at"
  cat > "$work/$name.scene.json" <<JSON
{ "parts": [ $parts ],
  "objects": [
    { "name": "Scripts", "components": [ { "type": "IdiomaGlobal" } ] },
    { "name": "MomentPose", "position": [ $x, $(awk "BEGIN { print $y + 0.6 }"), $z ], "rotation": [0, $yaw, 0] },
    { "name": "MomentMove", "components": [ { "type": "SubirEscaleras", "Arriba": "MomentPose", "player": "Player" } ] },
    { "prefab": "EventTrigger", "name": "Moment", "position": [5, 1, 2], "components": [ { "type": "TriggerEvents", "interactEvent": [
      { "object": "MomentMove", "component": "SubirEscaleras", "call": "Subir" } ] } ] },
    { "prefab": "EventTrigger", "name": "MomentLanding", "position": [ $x, $(awk "BEGIN { print $y - 0.65 }"), $z ], "components": [
      { "type": "BoxCollider", "Size": [1, 0.5, 1] },
      { "type": "TriggerEvents", "interactEvent": [ $calls ] } ] }
  ] }
JSON
  printf '{ "ints": { "EnemyMode": %s, "GameDifficulty": %s }, "floats": {}, "strings": {} }\n' "$mode" "$difficulty" > "$work/$name.settings.json"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project "$root/src/Blackfern.Desktop" -c Release --no-build -- \
    --windowed 1280x720 --seed 7 --frames "$frames" --screenshot "$out/$name.png" \
    --settings "$work/$name.settings.json" --scene "$work/$name.scene.json" >/dev/null
  echo "$out/$name.png"
}

moment lives-screen 120 0 0 "5, 0.9, 2" 0
moment dark-corridor 480 0 0 "5.5, 0.9, 9" 0
moment puzzle-close-up 480 0 0 "33.6, 0.9, 45.6" 0 '{ "object": "GateBoard/Frame", "component": "InteractCallEvent", "call": "InteractCall" }'
moment dinosaur-chasing 460 4 2 "24, 0.9, 18" 0
moment hiding-in-a-bed 480 0 0 "9, 0.9, 4" 180 '{ "object": "HidingPlaces/BedEast", "component": "HidePlace", "call": "Interact" }'
moment win-panel 480 0 0 "31, 0.9, 50.5" 0
