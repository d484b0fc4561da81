#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for what a release package carries: the .NET runtime it is built
with and every NuGet package whose code ships in it (read from the publish's project.assets.json),
each with its name, version and licence text, and the native libraries those packages bring along.

  tools/notices.py OUT --version V --runtime-version R (--target RID[:aot]=ASSETS)...

Licence texts come from the package itself when it carries one (the runtime does), else from
packaging/licences/ by the licence expression its nuspec declares; packaging/licences/components.json
names the native libraries inside packages and the licence of a package that declares none.
"""
import argparse
import json
import os
import re
import sys

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
licences = os.path.join(root, "packaging", "licences")
packages_dir = os.environ.get("NUGET_PACKAGES") or os.path.expanduser("~/.nuget/packages")
RULE = "=" * 100


def nuspec(pid, version):
    folder = os.path.join(packages_dir, pid.lower(), version)
    path = os.path.join(folder, pid.lower() + ".nuspec")
    text = open(path, encoding="utf-8-sig").read()

    def tag(name):
        m = re.search(rf"<{name}[^>]*>([^<]*)</{name}>", text)
        return m.group(1).strip() if m else None

    return folder, {"authors": tag("authors"), "license": tag("license"), "copyright": tag("copyright"),
                    "projectUrl": tag("projectUrl")}


def licence_files(folder):
    found = []
    for name in sorted(os.listdir(folder)):
        if re.fullmatch(r"(?i)(license|licence|copying)(\.(txt|md))?|third-party-notices\.txt", name):
            found.append(os.path.join(folder, name))
    return found


def expression_text(expression):
    """The texts of a licence expression such as "MIT" or "Unlicense OR MIT"."""
    parts = [p for p in re.split(r"\s+(?:OR|AND)\s+|[()]", expression or "") if p.strip()]
    texts = []
    for p in parts:
        path = os.path.join(licences, p.strip() + ".txt")
        if not os.path.exists(path):
            sys.exit(f"notices: no text for the licence {p!r} in packaging/licences/")
        texts.append((p.strip(), open(path, encoding="utf-8").read().rstrip()))
    return texts


def shipped_packages(assets_path, rid):
    """(id, version) of every package with code in the build for RID (build-time tools left out)."""
    assets = json.load(open(assets_path, encoding="utf-8"))
    target = next((v for k, v in assets["targets"].items() if k.endswith("/" + rid)), None)
    if target is None:
        sys.exit(f"notices: {assets_path} holds no build for {rid}")
    shipped = []
    for key, entry in target.items():
        if entry.get("type") != "package":
            continue
        if any(k in entry for k in ("runtime", "native", "runtimeTargets")):
            pid, version = key.split("/")
            shipped.append((pid, version))
    return shipped


def section(title, body):
    return f"{RULE}\n{title}\n{RULE}\n\n{body.rstrip()}\n\n"


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("out")
    parser.add_argument("--version", required=True)
    parser.add_argument("--runtime-version", required=True)
    parser.add_argument("--target", action="append", required=True, help="RID[:aot]=path/to/project.assets.json")
    args = parser.parse_args()
    components = json.load(open(os.path.join(licences, "components.json"), encoding="utf-8"))

    rids, runtime_packs, packages = [], [], {}
    for target in args.target:
        rid_and_mode, assets = target.split("=", 1)
        rid, _, mode = rid_and_mode.partition(":")
        rids.append(rid)
        runtime_packs.append(f"Microsoft.NETCore.App.Runtime.{rid}")
        if mode == "aot":
            runtime_packs += [f"Microsoft.NETCore.App.Runtime.NativeAOT.{rid}", f"runtime.{rid}.Microsoft.DotNet.ILCompiler"]
        for pid, version in shipped_packages(assets, rid):
            packages[(pid, version)] = True

    out = [f"Two Turns {args.version} ({', '.join(rids)}) carries the third-party software below. "
           "Each part is listed with its version and the licence it is used under.\n\n"]

    # The .NET runtime: its own licence and third-party notices, verbatim from the runtime pack.
    packs = []
    for pack in runtime_packs:
        folder = os.path.join(packages_dir, pack.lower(), args.runtime_version)
        if not os.path.isdir(folder):
            sys.exit(f"notices: the runtime pack {pack} {args.runtime_version} is not in {packages_dir}")
        packs.append((pack, folder))
    body = "Packages: " + ", ".join(f"{p} {args.runtime_version}" for p, _ in packs) + "\n\n"
    seen = set()
    for _, folder in packs:
        for path in licence_files(folder):
            text = open(path, encoding="utf-8-sig").read().rstrip()
            if text in seen:
                continue
            seen.add(text)
            body += f"--- {os.path.basename(path)} ---\n\n{text}\n\n"
    out.append(section(f".NET runtime {args.runtime_version} (Microsoft)", body))

    for pid, version in sorted(packages, key=lambda p: p[0].lower()):
        folder, meta = nuspec(pid, version)
        declared = meta["license"]
        override = components.get("packages", {}).get(pid, {})
        expression = declared or override.get("license")
        if not expression:
            sys.exit(f"notices: {pid} {version} declares no licence; say which in packaging/licences/components.json")
        head = f"{pid} {version} ({expression})"
        body = ""
        for key, label in (("projectUrl", "Project"), ("authors", "Authors"), ("copyright", "Copyright")):
            if meta[key]:
                body += f"{label}: {meta[key]}\n"
        if override.get("note"):
            body += override["note"] + "\n"
        body += "\n"
        files = licence_files(folder)
        if files:
            for path in files:
                body += open(path, encoding="utf-8-sig").read().rstrip() + "\n\n"
        else:
            for name, text in expression_text(expression):
                body += f"--- {name} ---\n\n{text}\n\n"
        out.append(section(head, body))
        for inner in components.get("inside", {}).get(pid, []):
            body = f"Inside {pid}'s native library. {inner['copyright']}\n\n"
            for name, text in expression_text(inner["license"]):
                body += f"--- {name} ---\n\n{text}\n\n"
            out.append(section(f"{inner['name']} {inner['version']} ({inner['license']})", body))

    with open(args.out, "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(out).rstrip() + "\n")


if __name__ == "__main__":
    main()
