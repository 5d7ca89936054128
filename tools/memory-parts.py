"""What a process's resident memory is made of, from its /proc/PID/smaps.

Usage: python3 tools/memory-parts.py /proc/PID/smaps
"""
import re
import sys

maps = []  # [start, end, name, rss kB]
for line in open(sys.argv[1]):
    head = re.match(r'^([0-9a-f]+)-([0-9a-f]+) \S+ \S+ \S+ \S+\s*(.*)$', line)
    if head:
        maps.append([int(head.group(1), 16), int(head.group(2), 16), head.group(3).strip(), 0])
        continue
    field = re.match(r'^Rss:\s+(\d+) kB', line)
    if field:
        maps[-1][3] = int(field.group(1))

# The collected heap reserves one vast range up front and commits pieces of it, so it shows
# as a run of adjacent anonymous mappings of many gigabytes, far larger than any of malloc's arenas (64 MB).
collected = set()
run = []
for i, (start, end, name, _) in enumerate(maps + [[0, 0, 'end', 0]]):
    if name == '' and run and maps[run[-1]][1] == start:
        run.append(i)
        continue
    if run and sum(maps[j][1] - maps[j][0] for j in run) > 4 << 30:
        collected.update(run)
    run = [i] if name == '' else []


def kind_of(i, name):
    base = name.rsplit('/', 1)[-1]
    if i in collected:
        return 'collected heap (.NET GC)'
    if name == '':
        return 'native heap (anonymous: malloc arenas, thread stacks, buffers)'
    if name == '[heap]':
        return 'native heap (brk)'
    if re.search(r'LLVM|gallium|mesa|dri|swrast|libGL|libEGL|libglapi|libgbm|libdrm', base):
        return 'Mesa and LLVM (llvmpipe)'
    if re.search(r'libcoreclr|libclrjit|System\.|Microsoft\.|libSystem|\.dll$|dotnet|doublemapper', name):
        return '.NET runtime and assemblies (code, JIT)'
    if 'raylib' in base:
        return 'raylib'
    return 'other libraries and files'


parts = {}
for i, (_, _, name, rss) in enumerate(maps):
    kind = kind_of(i, name)
    parts[kind] = parts.get(kind, 0) + rss
print(f"resident {sum(parts.values()) / 1024:.0f} MB:")
for kind, kb in sorted(parts.items(), key=lambda p: -p[1]):
    print(f"  {kb / 1024:6.1f} MB  {kind}")
