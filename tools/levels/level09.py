"""Slot 9: the kraken's flooded hollow, the Riverlands' finale (Boss, no minions).

A round hollow the river has flooded at its edges: coves of water bite into its shore, two pools lie
on its floor, and the river runs across its foot, crossed by one bridge from the landing where the
hero starts (a ferry rock beside it, crocodiles up and down the stream, an old whale in the channel
that heals whoever it touches). The kraken holds the middle of the hollow; crossing to the bridge calls
the crowned octopus out of the river. The portal waits in a cleft of the north shore.
"""
import setpieces_a as sp
from mapgen import Level
from setpieces_b import blob, bridge, dress, open_cells, paint, pour, set_variant, smooth, trail

L = Level(9, 34, 40, (27, 17), (-241, -48))
# the hollow, the landing below the river, the cleft up to the portal
blob(L, 11, 18, 8.5, 13.5, 0.16, seed=1)
blob(L, 27, 17, 4.5, 10, 0.15, seed=2)
trail(L, [(4, 18), (1, 18)], 3)
open_cells(L, [(r, c) for r in (19, 20, 23) for c in range(4, 32)])
smooth(L)
# coves of the flood biting into the shore, two pools on the floor
for (rc, cc, rh, rw, seed) in ((9, 5, 2.5, 2.5, 3), (15, 31, 2.5, 2.5, 4), (4, 27, 1.6, 2.5, 5)):
    blob(L, rc, cc, rh, rw, 0.2, seed=seed, ch="~")
pour(L, [(r, c) for r in (6, 7) for c in (10, 11, 12)] + [(r, c) for r in (16, 17) for c in (22, 23, 24)], "~")
# the river across the hollow's foot, bridged from the landing
pour(L, [(r, c) for r in (21, 22) for c in range(3, 34)], "~")
bridge(L, [(r, c) for r in (21, 22) for c in (16, 17, 18)])
paint(L, [(r, c) for r in range(L.rows) for c in range(L.cols) if L.g[r][c] == "~" and (r in (0, L.rows - 1) or c in (0, L.cols - 1))], "#")

L.put(*L.start, "S")
L.put(11, 18, "B")
L.put(1, 18, "P")
L.put(30, 11, "F")
# crossing to the bridge calls the crowned octopus out of the river
paint(L, [(24, c) for c in range(13, 22)], "1")
L.g[23][11] = "b"
# three chests round the shore and the landing
L.g[5][9] = "$"
L.g[19][27] = "$"
L.put_near(30, 24, "$", 2)
# crocodiles in the hollow's river, a ferry rock beside the bridge
sp.crocs(L, (21, 4, 22, 32), 3, gap=6)
sp.ferry(L, 20, 9)
# an old whale still swims the channel below the kraken's hollow, and heals whoever it touches
sp.whale(L, 22, 26)
# the landing: a stilt hut and a beached boat either side of the start, reeds and willows along the
# banks; a water mill where the river leaves the hollow; flowers on the shore, kept off the floor the
# kraken sweeps
dress(L, beside_start=[(26, 15), (26, 19)], landmarks=[(19, 7)],
      plants=[(25, 10), (25, 25), (23, 8), (23, 27), (3, 12), (18, 28), (8, 26), (15, 6)],
      decor=[((23, 9, 31, 27), 12), ((3, 5, 19, 31), 10)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 10)], decor=[((1, 1, L.rows - 2, L.cols - 2), 25)])
for (r, c) in ((25, 24), (13, 29)):
    L.put_near(r, c, "r", 1)

sp.write(
    L,
    "Level 10: The Kraken's Hollow",
    "Riverlands",
    {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 1, "activeEnemiesCount": 10},
    ["Sixtopus", "Sixtopus_Final"],
    1,
    {"B": "the kraken sits in the flooded hollow and sweeps the shore", "1": "crossing to the bridge calls the crowned octopus out of the river"},
)
set_variant(L, "rain")
