# Sourced by startup.sh and pacing.sh: builds the game and the bare window, names them ($game,
# $bare; GAME= picks another game build), makes a scratch $data folder and starts a private Xvfb
# at the window's size for the rest of the script.
dotnet build src/Smilora.Desktop -c Release >/dev/null
dotnet build bench/Smilora.BareWindow -c Release >/dev/null
game=${GAME:-src/Smilora.Desktop/bin/Release/net10.0/linux-x64/Smilora}
bare=bench/Smilora.BareWindow/bin/Release/net10.0/linux-x64/Smilora.BareWindow
data=$(mktemp -d)
display=:$((60 + RANDOM % 200))
Xvfb "$display" -screen 0 1280x1400x24 >/dev/null 2>&1 & xvfb=$!
trap 'kill $xvfb; rm -rf "$data"' EXIT
sleep 1
export DISPLAY=$display
