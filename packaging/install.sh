#!/bin/sh
# Installs this Smilora folder for the current user: the game goes to ~/.local/share/smilora-app,
# the menu entry and the icon go where desktops look for them, and a `smilora` command goes to
# ~/.local/bin. Running it again updates the install.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$share/smilora-app"

if [ "$here" != "$app" ]; then
  rm -rf "$app"
  mkdir -p "$app"
  cp -R "$here/." "$app/"
fi

mkdir -p "$share/applications" "$share/icons/hicolor/256x256/apps" "$share/icons/hicolor/scalable/apps"
cp "$here/smilora.png" "$share/icons/hicolor/256x256/apps/smilora.png"
cp "$here/smilora.svg" "$share/icons/hicolor/scalable/apps/smilora.svg"
sed "s|@APP_DIR@|$app|g" "$here/smilora.desktop" > "$share/applications/smilora.desktop"

bin="$HOME/.local/bin"
mkdir -p "$bin"
printf '#!/bin/sh\nexec "%s/Smilora" "$@"\n' "$app" > "$bin/smilora"
chmod 755 "$bin/smilora"

# Menus pick the entry up on their own; this only makes it quicker where the tool exists.
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database "$share/applications" || true
fi

echo "Smilora is installed in $app; start it from the Games menu or with the command smilora"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "$bin is not on your PATH yet: add it (e.g. in ~/.profile: PATH=\"\$HOME/.local/bin:\$PATH\") or run $bin/smilora" ;;
esac
