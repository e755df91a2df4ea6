#!/usr/bin/env python3
"""Counts the references between the game's folders (src/Starsplit).

A reference is a use of a type declared in another folder, seen through a
`using`, a parent namespace or a fully-qualified name. Prints one row per
ordered folder pair and the pairs that use each other both ways.

    python3 tools/folder_arrows.py [--fine] [--mermaid] [--why FROM TO] [--order [LOW,...,HIGH]]

--fine keeps Battle/Ship and Battle/Hud apart from Battle. --order lists only the arrows
that go against an order (the folders' own, ORDER, when none is given); the plain listing
ends with them too.
"""
import os
import re
import sys
from collections import defaultdict

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Starsplit")
FINE = "--fine" in sys.argv
BATTLE_SUBS = {"Ship", "Hud"}
# Bottom up: each folder uses only those before it (docs/ARCHITECTURE.md says why).
ORDER = ["Core", "Sdk", "Util", "Net", "Data", "QoXPM", "Larkwell", "Art", "Widgets", "Platform",
         "Battle", "Ui", "Autopilot", "Scenes", "(root)"]


def folder_of(path):
    rel = os.path.relpath(path, ROOT).replace(os.sep, "/").split("/")
    if len(rel) == 1:
        return "(root)"
    if FINE and rel[0] == "Battle" and len(rel) > 2 and rel[1] in BATTLE_SUBS:
        return "Battle/" + rel[1]
    return rel[0]


def strip(src):
    """Blanks comments and literal text; keeps code in interpolation holes."""
    out, i, n = [], 0, len(src)
    while i < n:
        c = src[i]
        if src.startswith("//", i):
            while i < n and src[i] != "\n":
                i += 1
        elif src.startswith("/*", i):
            j = src.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif c == "'" and re.match(r"'(\\.|[^'\\])'", src[i:i + 4] + "  "):
            m = re.match(r"'(\\.|[^'\\])+'", src[i:])
            i += m.end() if m else 1
            out.append(" ")
        elif c in "$@\"":
            m = re.match(r'(\$+@?|@\$*)?("""|")', src[i:])
            if not m:
                out.append(c)
                i += 1
                continue
            interp = "$" in (m.group(1) or "")
            verbatim = "@" in (m.group(1) or "")
            quote = m.group(2)
            i += m.end()
            depth = 0
            while i < n:
                if depth == 0 and src.startswith(quote, i):
                    if verbatim and quote == '"' and src.startswith('""', i):
                        i += 2
                        continue
                    i += len(quote)
                    break
                ch = src[i]
                if depth == 0 and ch == "\\" and not verbatim and quote == '"':
                    i += 2
                    continue
                if interp and ch == "{":
                    if depth == 0 and src.startswith("{{", i):
                        i += 2
                        continue
                    depth += 1
                    out.append(" ")
                elif interp and ch == "}" and depth > 0:
                    depth -= 1
                    out.append(" ")
                elif depth > 0:
                    out.append(ch)
                i += 1
            out.append(" ")
        else:
            out.append(c)
            i += 1
    return "".join(out)


DECL = re.compile(r"\b(?:class|struct|interface|enum|record)\s+(?:struct\s+|class\s+)?([A-Z]\w*)")
DELEG = re.compile(r"\bdelegate\s+[\w<>\[\],.? ]+?\s([A-Z]\w*)\s*[<(]")
CHAIN = re.compile(r"(?<![\w.])(?:global::)?[A-Za-z_]\w*(?:\s*\.\s*[A-Za-z_]\w*)*")


KEYWORDS = set("""abstract as async await base case class const default delegate else enum event explicit
extern fixed foreach from global implicit in init interface internal is let nameof new not operator or
out override params partial private protected public readonly record ref required return sealed select
sizeof stackalloc static struct this throw typeof unsafe using var virtual volatile when where with yield
and get set""".split())


def declared_name(body, start):
    """Whether the word at start follows a type, as the name of a member, local or parameter does."""
    k = start - 1
    while k >= 0 and body[k] in " \t\r\n":
        k -= 1
    if k < 0 or not (body[k].isalnum() or body[k] in "_?>]"):
        return False
    if body[k] in "?>]":
        return True
    j = k
    while j >= 0 and (body[j].isalnum() or body[j] == "_"):
        j -= 1
    return body[j + 1:k + 1] not in KEYWORDS


def cycles(edges):
    """The groups of two or more folders that reach each other (Tarjan)."""
    graph = defaultdict(set)
    for a, b in edges:
        graph[a].add(b)
    index, low, stack, on, groups = {}, {}, [], set(), []

    def visit(v):
        index[v] = low[v] = len(index)
        stack.append(v)
        on.add(v)
        for w in graph[v]:
            if w not in index:
                visit(w)
                low[v] = min(low[v], low[w])
            elif w in on:
                low[v] = min(low[v], index[w])
        if low[v] == index[v]:
            group = set()
            while True:
                w = stack.pop()
                on.discard(w)
                group.add(w)
                if w == v:
                    break
            if len(group) > 1:
                groups.append(group)

    for v in list(graph):
        if v not in index:
            visit(v)
    return groups


def main():
    files = []
    for d, _, names in os.walk(ROOT):
        if "/bin" in d or "/obj" in d:
            continue
        files += [os.path.join(d, f) for f in names if f.endswith(".cs")]
    info, types = {}, defaultdict(set)  # type name -> {(namespace, folder)}
    for f in files:
        code = strip(open(f, encoding="utf-8").read())
        ns = re.search(r"^\s*namespace\s+([\w.]+)", code, re.M).group(1)
        usings = set(re.findall(r"^\s*(?:global\s+)?using\s+(?:static\s+)?([\w.]+)\s*;", code, re.M))
        aliases = dict(re.findall(r"^\s*using\s+(\w+)\s*=\s*([\w.]+)\s*;", code, re.M))
        info[f] = (ns, usings, aliases, code)
        for t in DECL.findall(code) + DELEG.findall(code):
            types[t].add((ns, folder_of(f)))
    namespaces = {v[0] for v in info.values()}
    edges = defaultdict(int)
    files_by_edge = defaultdict(set)
    names_by_edge = defaultdict(lambda: defaultdict(int))
    for f, (ns, usings, aliases, code) in info.items():
        me = folder_of(f)
        parts = ns.split(".")
        visible = usings | {".".join(parts[:k]) for k in range(1, len(parts) + 1)}
        body = re.sub(r"^\s*(?:global\s+)?using\s+[^;]*;", "", code, flags=re.M)
        for found in CHAIN.finditer(body):
            chain = found.group(0)
            if "." not in chain and declared_name(body, found.start()):
                continue
            segs = [x.strip() for x in chain.replace("global::", "").split(".")]
            if segs[0] in aliases:
                segs = aliases[segs[0]].split(".") + segs[1:]
            qual, name = "", segs[0]
            for k in range(len(segs) - 1, 0, -1):
                prefix = ".".join(segs[:k])
                if prefix in namespaces or "Starsplit." + prefix in namespaces:
                    qual = prefix if prefix in namespaces else "Starsplit." + prefix
                    name = segs[k]
                    break
            cands = types.get(name)
            if not cands:
                continue
            if qual:
                hits = {c for c in cands if c[0] == qual}
            else:
                if any(c[0] == ns for c in cands):
                    continue
                hits = {c for c in cands if c[0] in visible}
            for _, folder in hits:
                if folder != me:
                    edges[(me, folder)] += 1
                    files_by_edge[(me, folder)].add(f)
                    names_by_edge[(me, folder)][name] += 1
    if "--why" in sys.argv:
        a, b = sys.argv[sys.argv.index("--why") + 1:][:2]
        for f in sorted(files_by_edge[(a, b)]):
            print(os.path.relpath(f, ROOT))
        print(dict(names_by_edge[(a, b)]))
        return
    if "--order" in sys.argv:
        at = sys.argv.index("--order") + 1
        given = sys.argv[at] if at < len(sys.argv) and not sys.argv[at].startswith("--") else None
        against(edges, files_by_edge, names_by_edge, given.split(",") if given else ORDER)
        return
    if "--mermaid" in sys.argv:
        print("flowchart TD")
        for (a, b), k in sorted(edges.items()):
            print(f'  {a.replace("/", "_").strip("()")} -->|{k}| {b.replace("/", "_").strip("()")}')
        return
    print("from -> to: references (files)")
    for (a, b), k in sorted(edges.items()):
        print(f"{a:>18} -> {b:<18} {k:5d} ({len(files_by_edge[(a, b)])})")
    print("\nfolders in one cycle (strongly connected):")
    for group in cycles(edges):
        print("  " + ", ".join(sorted(group)))
    print("\nboth ways: a->b / b->a references")
    for (a, b), k in sorted(edges.items()):
        if a < b and (b, a) in edges:
            print(f"{a} <-> {b}: {k} / {edges[(b, a)]}")
    print()
    against(edges, files_by_edge, names_by_edge, ORDER)


def against(edges, files_by_edge, names_by_edge, order):
    """Prints the arrows from a folder to one after it in order (a folder not in it counts as last)."""
    rank = {name: k for k, name in enumerate(order)}

    def of(folder):  # Battle/Ship ranks as Battle
        return rank.get(folder, rank.get(folder.split("/")[0], len(order)))

    print("against the order (a lower folder using a higher one):")
    for (a, b), k in sorted(edges.items()):
        if of(a) < of(b):
            print(f"  {a} -> {b}: {k} ({len(files_by_edge[(a, b)])} files) {dict(names_by_edge[(a, b)])}")


if __name__ == "__main__":
    main()
