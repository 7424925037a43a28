/*
 * Checks the importer at two levels. The list, alias and SVG functions are called directly with
 * small made-up data, while the last two tests start the real script in a process of its own and
 * look at its exit status, error text and output folder. Those two need the emoji package
 * installed, and each removes its temporary folder even when an assertion fails.
 */
import { test } from "node:test";
import assert from "node:assert/strict";
import { spawnSync } from "node:child_process";
import { mkdtempSync, readdirSync, readFileSync, rmSync, writeFileSync } from "node:fs";
import { tmpdir } from "node:os";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";
import { parseList, resolveIcon, toSvg } from "./import.mjs";

const here = dirname(fileURLToPath(import.meta.url));
const committed = join(here, "..", "..", "assets", "art", "emoji");

test("the list keeps names in order and drops comments, blanks and repeats", () => {
  const cases = [
    ["broom\nsponge\n", ["broom", "sponge"]],
    ["# heading\n\nbroom  # the brush\n", ["broom"]],
    ["broom\r\nsponge\r\nbroom\r\n", ["broom", "sponge"]],
    ["   \n# only comments\n", []],
  ];
  for (const [text, expected] of cases) {
    assert.deepEqual(parseList(text), expected, JSON.stringify(text));
  }
});

/**
 * A small icon set with a case for each rule: a plain icon, one with its own box, an alias of an
 * alias that flips back, and an alias with a quarter turn.
 */
const set = {
  width: 32,
  height: 32,
  icons: {
    plain: { body: "<path d='a'/>" },
    tall: { body: "<path d='b'/>", height: 40, top: -4 },
    left: { body: "<path d='c'/>" },
  },
  aliases: {
    right: { parent: "left", hFlip: true },
    "right-again": { parent: "right", hFlip: true },
    turned: { parent: "tall", rotate: 1 },
  },
};

test("icons take the set's box unless they have their own, and aliases combine flips and turns", () => {
  const cases = [
    ["plain", { left: 0, top: 0, width: 32, height: 32, hFlip: false, rotate: 0 }],
    ["tall", { left: 0, top: -4, width: 32, height: 40, hFlip: false, rotate: 0 }],
    ["right", { width: 32, hFlip: true, rotate: 0 }],
    ["right-again", { hFlip: false }],
    ["turned", { height: 40, rotate: 1 }],
  ];
  for (const [name, expected] of cases) {
    const icon = resolveIcon(set, name);
    // Compares only the keys a case lists, so a case can leave out what it is not about.
    for (const [key, value] of Object.entries(expected)) {
      assert.equal(icon[key], value, `${name}.${key}`);
    }
  }
  assert.equal(resolveIcon(set, "missing"), null);
});

test("a standalone svg carries the box as view box and size, and mirrors flipped icons inside it", () => {
  const plain = toSvg(resolveIcon(set, "plain"));
  assert.match(plain, /^<svg xmlns="http:\/\/www\.w3\.org\/2000\/svg" viewBox="0 0 32 32" width="32" height="32">/);
  // The 32 is 2 * 0 + 32, twice the left edge plus the width.
  assert.match(toSvg(resolveIcon(set, "right")), /translate\(32 0\) scale\(-1 1\)/);
  // a quarter turn of a 32 x 40 box becomes 40 x 32 around the same centre
  assert.match(toSvg(resolveIcon(set, "turned")), /viewBox="-4 0 40 32" width="40" height="32"/);
});

/**
 * Uses a child process because a failing import ends the process it runs in. The output folder is
 * only named here, not made, so its existence shows whether the script got as far as writing. The
 * caller must remove dir.
 */
function run(list) {
  const dir = mkdtempSync(join(tmpdir(), "emoji-"));
  const listFile = join(dir, "list.txt");
  const out = join(dir, "out");
  writeFileSync(listFile, list);
  const result = spawnSync(process.execPath, [join(here, "import.mjs"), listFile, out], { encoding: "utf8" });
  return { dir, out, result };
}

// The good name comes first on purpose to the check: even broom must not be written when a later
// name is unknown. Reading the output folder throws because it was never made.
test("an unknown name stops the run with its name and writes nothing", () => {
  const { dir, out, result } = run("broom\nno-such-emoji\n");
  try {
    assert.equal(result.status, 1);
    assert.match(result.stderr, /"no-such-emoji"/);
    assert.throws(() => readdirSync(out));
  } finally {
    rmSync(dir, { recursive: true, force: true });
  }
});

// Compares the file names first, so a missing or left-over picture fails as well as a changed one.
// The licence is compared too and holds the package version, so a new version needs a fresh import
// even if no picture changed.
test("the committed pictures are what the list makes", () => {
  const { dir, out, result } = run(readFileSync(join(here, "emoji-list.txt"), "utf8"));
  try {
    assert.equal(result.status, 0, result.stderr);
    assert.deepEqual(readdirSync(out).sort(), readdirSync(committed).sort());
    for (const file of readdirSync(out)) {
      assert.equal(readFileSync(join(out, file), "utf8"), readFileSync(join(committed, file), "utf8"), file);
    }
  } finally {
    rmSync(dir, { recursive: true, force: true });
  }
});
