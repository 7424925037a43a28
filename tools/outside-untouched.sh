#!/usr/bin/env bash
# Runs the test suite (or the command given) and checks that it left everything outside its own temporary
# folders as it was: every node in /dev (type, mode, size, owner, device number, time), a sentinel file put in
# the home folder, the game's real per-user folders, and the mode of every folder and link of this checkout
# (the build adds its own; none may change). Run it as root: that is when a test that writes through a link
# or onto a device really damages the machine.
#   tools/outside-untouched.sh                   runs dotnet test Sprinkles.slnx
#   tools/outside-untouched.sh CMD [ARG...]      runs CMD instead
set -uo pipefail
cd "$(dirname "$0")/.."
[ $# -gt 0 ] || set -- dotnet test Sprinkles.slnx

home=${HOME:?HOME is not set}
sentinel=$(mktemp "$home/.sprinkles-sentinel.XXXXXX")
before=$(mktemp)
after=$(mktemp)
tree_before=$(mktemp)
tree_after=$(mktemp)
trap 'rm -f "$sentinel" "$before" "$after" "$tree_before" "$tree_after"' EXIT
head -c 4096 /dev/urandom > "$sentinel"
touch -d '2020-01-02 03:04:05' "$sentinel"

# The game's own folders for this user: no test may make or change them.
user_folders=(
    "${XDG_CONFIG_HOME:-$home/.config}/sprinkles" "${XDG_DATA_HOME:-$home/.local/share}/sprinkles"
    "${XDG_STATE_HOME:-$home/.local/state}/sprinkles" "${XDG_CACHE_HOME:-$home/.cache}/sprinkles"
    "${XDG_DATA_HOME:-$home/.local/share}/Sprinkles" "${TMPDIR:-/tmp}/Sprinkles"
    # The album's folder (the pictures folder's, ~/Pictures when user-dirs.dirs names none) and the machine's settings.
    "$home/Pictures/Sprinkles" "/etc/xdg/sprinkles"
)

snapshot() {
    # /dev/pts comes and goes with every terminal opened; nothing of the game's goes there.
    find /dev -path /dev/pts -prune -o -print0 | xargs -0 stat -c '%n|%F|%a|%s|%u:%g|%t:%T|%Y'
    stat -c '%n|%F|%a|%s|%u:%g|%Y' "$sentinel"
    sha256sum "$sentinel"
    for folder in "${user_folders[@]}"; do
        if [ -e "$folder" ] || [ -L "$folder" ]; then
            find "$folder" -printf '%p|%y|%m|%s|%U:%G|%T@\n'
        else
            echo "$folder|absent"
        fi
    done
}

tree() {
    find . -name .git -prune -o \( -type d -o -type l \) -printf '%p|%y|%m|%l\n'
}

snapshot | sort > "$before"
tree | sort > "$tree_before"
echo "recorded $(grep -c '^/dev' "$before") nodes in /dev, a sentinel in $home, ${#user_folders[@]} user folders" \
    "and $(wc -l < "$tree_before") folders and links of the checkout; running: $*"
"$@"
result=$?
snapshot | sort > "$after"
tree | sort > "$tree_after"

changed=0
diff -u "$before" "$after" || changed=1
# What the build adds is its own; what was there must still be there as it was.
if [ -n "$(comm -23 "$tree_before" "$tree_after")" ]; then
    echo "folders and links of the checkout that changed or went:"
    comm -23 "$tree_before" "$tree_after"
    changed=1
fi
if [ $changed -eq 0 ]; then
    echo "outside the temporary folders: nothing changed (the command exited $result)"
    exit $result
fi
echo "outside the temporary folders: the lines above changed (the command exited $result)" >&2
exit 1
