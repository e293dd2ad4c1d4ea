#!/usr/bin/env python3
"""Draws docs/architecture.svg and docs/architecture.png from the code: one box per project of
src/, one node per namespace inside it (two levels below the project's root namespace), an arrow
for every namespace that uses another in the same project, and one arrow per project reference.
Needs Graphviz's `dot`. Run from anywhere: python3 tools/architecture/namespace-graph.py"""
import os, re, subprocess, sys, collections

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), '..', '..'))
SRC = os.path.join(ROOT, 'src')
# Bottom to top, as the references run.
PROJECTS = ['Platform', 'Mirelock.Input', 'Vostrel', 'Game.Quarkfall', 'Quarkfall']
LABELS = {
    'Platform': 'Platform — the engine layer',
    'Mirelock.Input': 'Mirelock.Input — gestures',
    'Vostrel': 'Vostrel — the framework of modules',
    'Game.Quarkfall': 'Game.Quarkfall — the game',
    'Quarkfall': 'Quarkfall — the program',
}
DEPTH = {'Game.Quarkfall': 2}  # Game.Quarkfall.Board.Roads, Game.Quarkfall.Level.Flow

def node_of(project, namespace):
    if not (namespace == project or namespace.startswith(project + '.')):
        return None
    parts = namespace[len(project):].strip('.').split('.') if namespace != project else []
    return '.'.join([project] + parts[:DEPTH.get(project, 1)])

def scan(project):
    uses = collections.defaultdict(set)
    nodes = set()
    folder = os.path.join(SRC, project)
    for root, dirs, files in os.walk(folder):
        dirs[:] = [d for d in dirs if d not in ('bin', 'obj')]
        for name in files:
            if not name.endswith('.cs'):
                continue
            text = open(os.path.join(root, name), encoding='utf-8').read()
            m = re.search(r'^namespace ([\w.]+)', text, re.M)
            if not m:
                continue
            own = node_of(project, m.group(1))
            if own is None:
                continue
            nodes.add(own)
            for used in set(re.findall(r'(?:using |[\s(<\[!])(' + re.escape(project) + r'(?:\.\w+)+)', text)):
                other = node_of(project, used.rsplit('.', 0)[0])
                # A qualified type name: drop parts until it names a namespace node we know of later.
                if other and other != own:
                    uses[own].add(other)
    return nodes, uses

def references(project):
    text = open(os.path.join(SRC, project, project + '.csproj'), encoding='utf-8').read()
    return [os.path.basename(p)[:-len('.csproj')] for p in re.findall(r'ProjectReference Include="([^"]+)"', text)]

def main():
    out = ['digraph architecture {', '  rankdir=BT; compound=true; newrank=true; fontname="Helvetica";',
           '  node [shape=box, style="rounded,filled", fillcolor="#eef3fb", color="#6b7a99", fontname="Helvetica", fontsize=10];',
           '  edge [color="#8a94a8", arrowsize=0.6];']
    anchors = {}
    all_nodes = {}
    for i, project in enumerate(PROJECTS):
        nodes, uses = scan(project)
        all_nodes[project] = nodes
        nodes = sorted(n for n in nodes if n in uses or any(n in v for v in uses.values()) or True)
        anchors[project] = nodes[0]
        out.append(f'  subgraph "cluster_{project}" {{ label="{LABELS[project]}"; style="rounded"; color="#3b4a6b"; fontsize=13;')
        for n in nodes:
            short = n[len(project) + 1:] if n != project else project.split('.')[-1]
            out.append(f'    "{n}" [label="{short or project}"];')
        out.append('  }')
        for a in sorted(uses):
            for b in sorted(uses[a]):
                if b in all_nodes[project]:
                    out.append(f'  "{a}" -> "{b}";')
    for project in PROJECTS:
        for ref in references(project):
            if ref in anchors:
                out.append(f'  "{anchors[project]}" -> "{anchors[ref]}" [ltail="cluster_{project}", lhead="cluster_{ref}", color="#3b4a6b", penwidth=2.2, arrowsize=1];')
    out.append('}')
    dot = '\n'.join(out) + '\n'
    docs = os.path.join(ROOT, 'docs')
    for fmt in ('svg', 'png'):
        args = ['dot', '-T' + fmt] + (['-Gdpi=80'] if fmt == 'png' else []) + ['-o', os.path.join(docs, 'architecture.' + fmt)]
        try:
            subprocess.run(args, input=dot.encode(), check=True)
        except FileNotFoundError:
            sys.exit('namespace-graph: Graphviz is needed (the dot command), for example: apt-get install graphviz')
    print('wrote docs/architecture.svg and docs/architecture.png')

main()
