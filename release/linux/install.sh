#!/bin/sh
# Installs Swerve for the current user: the game under ~/.local/lib/swerve, a command ~/.local/bin/swerve, and a
# menu entry with its icon under ~/.local/share. Nothing outside the home folder is touched; no root needed.
#   ./install.sh               install (again: replaces an earlier install)
#   ./install.sh --uninstall   remove what the install put there (your saves in ~/.local/share/Swerve stay)
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/swerve
bin=$HOME/.local/bin/swerve
entry=$data/applications/swerve.desktop
icon=$data/icons/hicolor/256x256/apps/swerve.png

refresh() {
  # Desktops pick up the change sooner when their caches are rebuilt; not every system has the tools.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

remove_game() {
  # Only a folder that holds the game is removed, whatever else may have been put at that path.
  if [ -d "$lib" ]; then
    if [ -f "$lib/Swerve" ]; then rm -rf "$lib"; else echo "install.sh: $lib does not hold Swerve: left as it is" >&2; fi
  fi
}

case "${1:-}" in
  --uninstall)
    remove_game
    [ -L "$bin" ] && rm -f "$bin"
    rm -f "$entry" "$icon"
    refresh
    echo "Swerve is uninstalled. Your progress is kept in $data/Swerve."
    ;;
  "")
    [ -f "$here/Swerve" ] || { echo "install.sh: run it from the unpacked Swerve folder" >&2; exit 1; }
    if [ "$here" != "$lib" ]; then
      remove_game
      mkdir -p "$lib"
      cp -R "$here/." "$lib/"
    fi
    chmod +x "$lib/Swerve"
    mkdir -p "$(dirname "$bin")" "$(dirname "$entry")" "$(dirname "$icon")"
    ln -sfn "$lib/Swerve" "$bin"
    cp "$here/swerve.png" "$icon"
    # The entry starts the installed copy by its full path: ~/.local/bin is not on every desktop's path.
    exec_path=$(printf '%s' "$lib/Swerve" | sed 's/[\\&|]/\\&/g')
    sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/swerve.desktop" >"$entry"
    chmod 644 "$entry" "$icon"
    refresh
    echo "Swerve is installed: find it in your applications menu, or run $bin."
    ;;
  *)
    echo "usage: $0 [--uninstall]" >&2
    exit 2
    ;;
esac
