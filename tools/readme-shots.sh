#!/usr/bin/env bash
# Screenshots of six moments of the station for the README, each from a scene made for it on the fly: the level's
# own parts, with the player placed (and, where the moment needs it, a trigger volume at the player's feet) in a
# scene of its own that comes first, so its "Player" is the one the level's paths find.
# A screenshot run steps the game by a fixed 1/60 s a frame from a fixed seed, so every run makes the same pictures.
# The moments run side by side; the whole takes a few minutes.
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

# [captions=0] [objects=JSON] moment NAME FRAMES ENEMY_MODE DIFFICULTY "x, y, z" YAW [CALLS]
# On the first physics step a volume round the spawn point takes the player (the ladder's way of moving the body) to
# the pose, held a little above the floor while the lives screen keeps the player still. When the respawn frees the
# player, the body drops onto a second volume at the pose's feet, which runs the extra calls: they come after the
# respawn, which would otherwise undo them (it clears the hiding place, frees the body, puts the enemies back).
# captions=0 turns the sound captions off where they would cover what the picture is of; objects adds scene objects.
pids=()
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
      { "type": "TriggerEvents", "interactEvent": [ $calls ] } ] }${objects:+,
    $objects}
  ] }
JSON
  printf '{ "ints": { "EnemyMode": %s, "GameDifficulty": %s, "Comfort.Captions": %s }, "floats": {}, "strings": {} }\n' \
    "$mode" "$difficulty" "${captions:-1}" > "$work/$name.settings.json"
  (xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project "$root/src/Blackfern.Desktop" -c Release --no-build -- \
    --windowed 1280x720 --seed 7 --frames "$frames" --screenshot "$out/$name.png" \
    --settings "$work/$name.settings.json" --scene "$work/$name.scene.json" > "$work/$name.log" 2>&1 \
    && echo "$out/$name.png" || { echo "$name failed:" >&2; cat "$work/$name.log" >&2; exit 1; }) &
  pids+=($!)
}

# The lives screen that opens the level.
moment lives-screen 120 0 0 "5, 0.9, 2" 0
# The corridor out of the Dormitory under its one lamp, the captions telling where the raptor is heard.
moment dark-corridor 480 0 0 "5.5, 0.9, 9" 0
# The Gate's sliding-block board, opened as the gaze opens it.
captions=0 moment puzzle-close-up 480 0 0 "33.6, 0.9, 45.6" 0 \
  '{ "object": "GateBoard/Frame", "component": "InteractCallEvent", "call": "InteractCall" }'
# Both raptors at the hardest setting: the blue one sees the player at the end of the Lab corridor as the lives screen
# ends and runs at them out of the lit Central Hall.
captions=0 moment dinosaur-chasing 445 4 2 "23.5, 0.9, 12.6" 0
# Under the Dormitory's east bed, looking out below the blanket's edge, while the blue raptor that a noise by the bed
# called walks past.
captions=0 objects='{ "name": "MomentNoise", "position": [6.3, 0, 1.9], "components": [
      { "type": "EnemyCall", "enemy": [ { "object": "BlueRaptor", "component": "Enemy" } ] } ] }' \
  moment hiding-in-a-bed 1300 1 2 "9, 0.9, 4" 180 \
  '{ "object": "HidingPlaces/BedEast", "component": "HidePlace", "call": "Interact" },
   { "object": "MomentNoise", "component": "EnemyCall", "call": "CallEnemy" }'
# Dropped into the Exit yard once the respawn frees the body: the clock stops and the win panel shows the time taken.
captions=0 moment win-panel 600 0 0 "31, 2.5, 50.5" 0

status=0
for pid in "${pids[@]}"; do wait "$pid" || status=1; done
exit $status
