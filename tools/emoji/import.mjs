// Writes each emoji named in emoji-list.txt as a standalone SVG under assets/art/emoji/,
// with the set's licence beside them. Usage: node import.mjs [list-file] [out-dir]
import { readFileSync, writeFileSync, mkdirSync, readdirSync, unlinkSync } from "node:fs";
import { createRequire } from "node:module";
import { dirname, join, resolve } from "node:path";
import { fileURLToPath, pathToFileURL } from "node:url";

const PACKAGE = "@iconify-json/fluent-emoji-flat";
const here = dirname(fileURLToPath(import.meta.url));
/**
 * ES modules have no require of their own. This one is used for its resolve, which looks for the
 * package from this script's folder, not from the current directory.
 */
const require = createRequire(import.meta.url);

/**
 * Ends the process at once with status 1, so callers need no return after it.
 */
function fail(message) {
  console.error(`emoji import: ${message}`);
  process.exit(1);
}

function readJson(path) {
  return JSON.parse(readFileSync(path, "utf8"));
}

/**
 * Takes one name per line and drops everything from a # on. A repeated name keeps its first place:
 * "broom", "sponge", "broom" gives broom, sponge.
 */
export function parseList(text) {
  const names = [];
  for (const raw of text.split(/\r?\n/)) {
    const name = raw.replace(/#.*/, "").trim();
    if (name && !names.includes(name)) {
      names.push(name);
    }
  }
  return names;
}

function readList(path) {
  try {
    return parseList(readFileSync(path, "utf8"));
  } catch {
    fail(`cannot read the list ${path}`);
  }
}

// Follows aliases down to the icon, merging box and flips the way Iconify does:
// the alias's own box wins, flips toggle, rotations add up.
export function resolveIcon(set, name) {
  const defaults = { left: set.left ?? 0, top: set.top ?? 0, width: set.width ?? 16, height: set.height ?? 16 };
  // Holds the aliases passed on the way, the requested name first.
  const chain = [];
  let current = name;
  while (!set.icons[current]) {
    const alias = set.aliases?.[current];
    // Stops at a name that is neither icon nor alias. The length check ends aliases that point at
    // each other: eleven are followed, a twelfth gives null.
    if (!alias || chain.length > 10) {
      return null;
    }
    chain.push(alias);
    current = alias.parent;
  }
  // Later spreads win, so the icon's own box replaces the set's defaults.
  const icon = { ...defaults, hFlip: false, vFlip: false, rotate: 0, ...set.icons[current] };
  // Turns a missing flip into false, so the comparisons below work on true booleans.
  icon.hFlip = Boolean(set.icons[current].hFlip);
  icon.vFlip = Boolean(set.icons[current].vFlip);
  // Goes from the alias nearest the icon out to the requested name, so the requested name has the
  // last word on the box.
  for (const alias of chain.reverse()) {
    for (const key of ["left", "top", "width", "height", "body"]) {
      if (alias[key] !== undefined) {
        icon[key] = alias[key];
      }
    }
    // Unequal booleans give true, so two flips cancel out.
    icon.hFlip = icon.hFlip !== Boolean(alias.hFlip);
    icon.vFlip = icon.vFlip !== Boolean(alias.vFlip);
    // Counts quarter turns: 3 and 2 more make 5, which is 1.
    icon.rotate = (icon.rotate + (alias.rotate ?? 0)) % 4;
  }
  return icon;
}

/**
 * Wraps the body in one group per transform. The turn is added last and so is outermost: it acts
 * on the picture after it has been flipped.
 */
export function toSvg(icon) {
  let { left, top, width, height, body } = icon;
  if (icon.hFlip) {
    // Mirrors inside the box: x becomes 2 * left + width - x, so with left 0 and width 32 the edge
    // at 0 moves to 32 and the box stays put.
    body = `<g transform="translate(${2 * left + width} 0) scale(-1 1)">${body}</g>`;
  }
  if (icon.vFlip) {
    body = `<g transform="translate(0 ${2 * top + height}) scale(1 -1)">${body}</g>`;
  }
  if (icon.rotate) {
    const cx = left + width / 2;
    const cy = top + height / 2;
    body = `<g transform="rotate(${icon.rotate * 90} ${cx} ${cy})">${body}</g>`;
    // After a quarter or three-quarter turn the sides trade places around the same centre. A 32 x
    // 40 box at 0, -4 has its centre at 16, 16 and becomes 40 x 32 at -4, 0.
    if (icon.rotate % 2 === 1) {
      [width, height] = [height, width];
      left = cx - width / 2;
      top = cy - height / 2;
    }
  }
  return (
    `<svg xmlns="http://www.w3.org/2000/svg" viewBox="${left} ${top} ${width} ${height}" ` +
    `width="${width}" height="${height}">${body}</svg>\n`
  );
}

/**
 * Offers up to eight names that contain any part of the wanted one. Parts of one or two letters
 * are ignored, as they would match far too much.
 */
function suggestions(set, name) {
  const words = name.split("-").filter((w) => w.length > 2);
  const all = [...Object.keys(set.icons), ...Object.keys(set.aliases ?? {})];
  return all.filter((n) => words.some((w) => n.includes(w))).slice(0, 8);
}

function licenceText(info, version) {
  const holder = info.author?.name ?? "the authors";
  return `Pictures in this folder: ${info.name} emoji by ${holder}, taken from the npm package
${PACKAGE} version ${version} by tools/emoji/import.mjs. Licence: ${info.license?.title ?? "MIT"}.

MIT License

Copyright (c) ${holder}.

Permission is hereby granted, free of charge, to any person obtaining a copy
of this software and associated documentation files (the "Software"), to deal
in the Software without restriction, including without limitation the rights
to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all
copies or substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
SOFTWARE.
`;
}

function main() {
  // Paths given as arguments are taken from the current directory, the defaults from this script's
  // folder.
  const listFile = resolve(process.argv[2] ?? join(here, "emoji-list.txt"));
  const outDir = resolve(process.argv[3] ?? join(here, "..", "..", "assets", "art", "emoji"));
  let set, info, version;
  try {
    set = readJson(require.resolve(`${PACKAGE}/icons.json`));
    info = readJson(require.resolve(`${PACKAGE}/info.json`));
    version = readJson(require.resolve(`${PACKAGE}/package.json`)).version;
  } catch {
    fail(`${PACKAGE} is not installed; run "npm ci" in tools/emoji first`);
  }

  const names = readList(listFile);
  // Must come before the clean-up below: with an empty list it would delete every SVG in the
  // folder.
  if (names.length === 0) {
    fail(`the list ${listFile} names no emoji`);
  }

  // Check every name before writing anything, so a typo leaves the folder as it was.
  const icons = new Map();
  // Gathers all the bad names, so one run reports every typo.
  const unknown = [];
  for (const name of names) {
    const icon = resolveIcon(set, name);
    if (icon) {
      icons.set(name, icon);
    } else {
      unknown.push(name);
    }
  }
  if (unknown.length > 0) {
    const lines = unknown.map((name) => {
      const close = suggestions(set, name);
      return `  "${name}"` + (close.length ? ` (similar: ${close.join(", ")})` : "");
    });
    fail(`not in ${PACKAGE} ${version}:\n${lines.join("\n")}`);
  }

  mkdirSync(outDir, { recursive: true });
  // The folder mirrors the list: a name taken off the list loses its file.
  for (const file of readdirSync(outDir)) {
    // Looks at .svg files only, so the licence beside them stays.
    if (file.endsWith(".svg") && !icons.has(file.slice(0, -4))) {
      unlinkSync(join(outDir, file));
    }
  }
  for (const [name, icon] of icons) {
    writeFileSync(join(outDir, `${name}.svg`), toSvg(icon));
  }
  writeFileSync(join(outDir, "LICENSE"), licenceText(info, version));
  console.log(`emoji import: wrote ${icons.size} pictures from ${PACKAGE} ${version}`);
}

// Runs the import only when this script is what node was started with, so the tests can import its
// functions without writing files.
if (process.argv[1] && import.meta.url === pathToFileURL(resolve(process.argv[1])).href) {
  main();
}
