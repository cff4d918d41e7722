"""Slot 15: up the ember slopes to Oskar's hermitage (LevelOne).

Two lava rivers split the slope in a Y: the long one runs down from the peak to the south-west, the
fire river joins it from the east. Oskar's camp lies west of the long river at the foot; the way
crosses it east into the ash field, north over the fire river onto the black rock shelf, west along
the shelf and back over the long river up into the hermit's yard under the peak. The chapter's pieces
come one at a time: the first vents at the ash field's edge, thorn bushes on the fire river's far bank,
a thieves' cave beside the first bridge, a plank walk over a lava cut to a chest (a ledge with coins
leads back), a lever by the yard's edge for the hermit's barred store.
"""
from setpieces_b import (dress, set_variant, rim, clear_landings, across, blob, bridge, carve, cover, guard_walk, open_cells, paint, scatter,
                         smooth, story, strip, trail, wall)

L = story(15, 56, 64)
# Oskar's camp at the foot, west of the long river
blob(L, 49, 8, 5, 6, 0.15)
open_cells(L, [(r, c) for r in (52, 53) for c in range(2, 10)])
# the ash field east of the river, the black rock shelf above the fire river, the hermit's yard under the peak
trail(L, [(48, 12), (46, 24)], 4)
blob(L, 45, 34, 8, 11, 0.2, seed=1)
trail(L, [(38, 42), (30, 44), (22, 44)], 4)
strip(L, 12, 24, 22, 60, 2, seed=2)
trail(L, [(17, 26), (15, 14)], 4)
blob(L, 9, 10, 7, 8, 0.18, seed=3)
# the yard's rock wall to the east, open where the bridge comes in
wall(L, [(r, c) for r in range(2, 12) for c in (17, 18)])
# the shelf narrows between rock islands halfway along
wall(L, [(r, c) for r in range(12, 16) for c in range(40, 44)])
wall(L, [(r, c) for r in range(19, 23) for c in range(34, 37)])
# a cut in the shelf's north face with its chest
open_cells(L, [(r, c) for r in range(8, 12) for c in range(50, 54)])
# the lava cut south-east of the ash field: a plank walk to the chest, a ledge back round with coins
open_cells(L, [(r, c) for r in range(47, 54) for c in range(46, 58)])
open_cells(L, [(r, c) for r in range(42, 48) for c in range(56, 60)])
# the thieves' cave in the rock beside the first bridge
open_cells(L, [(r, c) for r in range(38, 43) for c in range(12, 17)] + [(43, 14), (44, 14), (45, 14)])
smooth(L)

# the long river from the peak to the south-west, the fire river joining it from the east
long_river = trail(L, [(1, 22), (16, 20), (30, 21), (44, 18), (54, 17)], 2, ch="L")
fire_river = trail(L, [(30, 22), (33, 34), (29, 48), (31, 62)], 2, ch="L")
bridge(L, [(r, c) for r in range(44, 49) for c in range(14, 22)])
bridge(L, [(r, c) for r in range(27, 34) for c in range(42, 46)])
bridge(L, [(r, c) for r in range(13, 18) for c in range(18, 23)])
# the lava cut: planks straight over to the chest, the ledge round the east side back
paint(L, [(r, c) for r in range(48, 53) for c in range(47, 56)], "L")
paint(L, [(50, c) for c in range(47, 56)], "%", over="L")
L.g[50][56] = "$"
paint(L, [(46, 57), (44, 58), (47, 58)], "q")

# the hermit's store: a stone hut in the yard shut by bars; the lever stands by the yard's edge
paint(L, [(r, c) for r in range(4, 9) for c in range(12, 17) if r in (4, 8) or c in (12, 16)], "X")
paint(L, [(8, 13), (8, 14), (8, 15)], "|", over="X")
L.g[6][14] = "$"
L.put(13, 13, "!")
L.g[9][52] = "$"
# a chest tucked behind the camp's rocks
open_cells(L, [(r, c) for r in range(42, 46) for c in range(3, 7)])
L.g[42][4] = "$"

L.put(*L.start, "S")
L.put(49, 6, "H")
L.put(51, 9, "F")
# Oskar's camp: a fence round his fire, open toward the bridge
paint(L, [(53, c) for c in range(6, 10)] + [(r, 12) for r in range(48, 52)], "-")
groups = ((0, (46, 23, "v"), (40, 26, 50, 34), 6), (1, (45, 36, "v"), (39, 38, 51, 44), 6),
          (2, (26, 44, "h"), (14, 44, 22, 54), 6), (3, (17, 46, "v"), (12, 30, 22, 38), 6),
          (4, (17, 30, "v"), (12, 22, 22, 27), 4), (5, (15, 18, "v"), (10, 3, 17, 16), 6),
          (6, (10, 8, "h"), (4, 3, 9, 11), 4))
open_cells(L, [(r, c) for r in range(1, 4) for c in range(5, 11)])
across(L, "O", 4, 6, "h")
lines = {digit: across(L, str(digit), r, c, axis) for digit, (r, c, axis), _, _ in groups}
for digit, _, area, n in groups:
    L.spawns(digit, None, n, lines[digit], 2, area)
L.put(19, 56, "K")
L.put(18, 25, "F")
L.put(2, 8, "P")
# first vents at the ash field's edge, then a line of them along the shelf
scatter(L, "v", (38, 26, 53, 44), 3, gap=5, away=2)
scatter(L, "v", (12, 24, 22, 60), 6, gap=4, away=1)
# thorn bushes on the fire river's far bank
scatter(L, "n", (18, 44, 26, 62), 3, gap=4, away=2)
paint(L, [(39, 14)], "t")
paint(L, [(3, 3), (20, 60)], "y")
# boulders along every lava edge but at the crossings, so a fight at the edge does not end in the fire
rim(L, (1, 1, 46, 62))
rim(L, (47, 1, 54, 45))
clear_landings(L)
cover(L, "EmberMountains", 0.02)
# Oskar's camp: a brazier by the start, basalt columns round the fire; the hermit's ruined forge in
# the yard, an obsidian spire on the shelf, ember cracks along the way
dress(L, beside_start=[(51, 2)], landmarks=[ (12, 5), (13, 56), (40, 40)],
      plants=[(47, 3), (46, 9), (53, 11), (20, 28), (12, 46), (7, 3), (44, 26)],
      decor=[((44, 2, 53, 14), 10), ((38, 26, 53, 44), 10), ((12, 24, 22, 60), 12), ((2, 3, 17, 16), 8)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 28)], decor=[((1, 1, L.rows - 2, L.cols - 2), 55)])
guard_walk(L)
import setpieces_a as sp  # noqa: E402
sp.check(L)
L.write(
    "Level 16: Oskar's Hermitage",
    "EmberMountains",
    {"kind": "LevelOne", "firstEnemiesCount": 6},
    ["Spitter", "Bull"],
    18,
    {"0": "over the first lava bridge", "1": "the ash field", "2": "up across the fire river",
     "3": "halfway along the vent shelf", "4": "the black rock shelf", "5": "over the lava again to the hermit's yard",
     "6": "the last rise before the portal"},
)
