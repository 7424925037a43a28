#!/usr/bin/env python3
"""Removes every `hit: false` from the scene data that no longer says anything.

Only buttons, drag pieces and the pictures inside them catch taps, so `hit: false` matters only on a picture
that is (or lies inside) an object with `button:` or `drag:`. Everywhere else it is dropped. A shared piece
keeps its `hit: false` when any include of it lies inside a button or drag piece; an anchored node keeps it
when any of its aliases does. Only the `hit: false` text is touched, so the rest of each file stays as written.

    tools/drop-needless-hits.py            edits assets/scenes in place and lists what it removed
    tools/drop-needless-hits.py --check    lists them and exits 1 if there are any, editing nothing
"""
import pathlib
import sys

import yaml

SCENES = pathlib.Path(__file__).resolve().parent.parent / "assets" / "scenes"


def value(mapping, key):
    for k, v in mapping.value:
        if isinstance(k, yaml.ScalarNode) and k.value == key:
            return v
    return None


def is_handler(obj):
    if value(obj, "button") is not None:
        return True
    drag = value(obj, "drag")
    return drag is not None and not (isinstance(drag, yaml.ScalarNode) and drag.value == "false")


class Walk:
    def __init__(self):
        self.includes = {}  # piece path -> whether any include of it lies inside a handler
        self.hits = {}  # (file, hit key node id) -> [file, image mapping, key, value, inside a handler]

    def objects(self, file, seq, handled):
        if isinstance(seq, yaml.SequenceNode):
            for item in seq.value:
                if isinstance(item, yaml.MappingNode):
                    self.object(file, item, handled)

    def object(self, file, obj, handled):
        include = value(obj, "include")
        if include is not None:
            piece = include.value
            self.includes[piece] = self.includes.get(piece, False) or handled
            return
        handled = handled or is_handler(obj)
        image = value(obj, "image")
        if isinstance(image, yaml.MappingNode):
            for k, v in image.value:
                if k.value == "hit" and isinstance(v, yaml.ScalarNode) and v.value == "false":
                    entry = self.hits.setdefault((file, id(k)), [file, image, k, v, False])
                    entry[4] = entry[4] or handled
        self.objects(file, value(obj, "children"), handled)


def compose(path):
    with open(path, encoding="utf-8") as f:
        return yaml.compose(f)


def find_removals():
    walk = Walk()
    files = sorted(p for p in SCENES.rglob("*.yaml"))
    pieces = {}
    for path in files:
        root = compose(path)
        if not isinstance(root, yaml.MappingNode):
            continue
        if value(root, "piece") is not None:
            pieces[path.relative_to(SCENES).as_posix()] = (path, value(root, "piece"))
        elif value(root, "objects") is not None:
            walk.objects(path, value(root, "objects"), False)
    # Pieces include pieces: walk them again until what lies inside a handler stops growing.
    while True:
        before = (dict(walk.includes), {k: e[4] for k, e in walk.hits.items()})
        for name, (path, piece) in pieces.items():
            walk.object(path, piece, walk.includes.get(name, False))
        if before == (dict(walk.includes), {k: e[4] for k, e in walk.hits.items()}):
            break
    return [e for e in walk.hits.values() if not e[4]]


def cut(lines, image, key, val):
    """Removes the key and its value from the text: from a flow mapping with its comma, or its whole line."""
    row, col, end = key.start_mark.line, key.start_mark.column, val.end_mark.column
    line = lines[row]
    if not image.flow_style:
        if line[:col].strip() or line[end:].strip(" \n") and not line[end:].strip().startswith("#"):
            raise SystemExit(f"cannot cut line {row + 1}: {line.rstrip()}")
        return row, None
    before = line[:col].rstrip()
    if before.endswith(","):
        return row, before[:-1] + line[end:]
    after = line[end:].lstrip()
    if after.startswith(","):
        return row, line[:col] + after[1:].lstrip()
    raise SystemExit(f"'hit' is the only key of an image on line {row + 1}: {line.rstrip()}")


def main():
    check = "--check" in sys.argv[1:]
    removals = find_removals()
    by_file = {}
    for file, image, key, val, _ in removals:
        by_file.setdefault(file, []).append((image, key, val))
    for file, cuts in sorted(by_file.items()):
        lines = file.read_text(encoding="utf-8").splitlines(keepends=True)
        # From the bottom right up, so the marks of those still to cut stay where they were.
        for image, key, val in sorted(cuts, key=lambda c: (c[1].start_mark.line, c[1].start_mark.column), reverse=True):
            row, text = cut(lines, image, key, val)
            print(f"{file.relative_to(SCENES.parent.parent).as_posix()}:{row + 1}")
            if text is None:
                del lines[row]
            else:
                lines[row] = text
        if not check:
            file.write_text("".join(lines), encoding="utf-8")
    print(f"{len(removals)} needless hit: false", file=sys.stderr)
    if check and removals:
        sys.exit(1)


if __name__ == "__main__":
    main()
