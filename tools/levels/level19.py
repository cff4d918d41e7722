"""Slot 19: the Apeng's caldera (Boss).

A ragged caldera inside a lava moat. The hero starts by a ruined forge on a ledge in the south-west,
climbs a switchback path past basalt columns and crosses the moat's one stone bridge; fire vents ring
the floor between the Apeng's six stations, thorn bushes and cooled lava humps break up the rim, and
the portal waits on a ledge in the north over a short bridge held by a cinderback. Chests: one on the
rim's east shelf, one across a plank walk over a lava tongue (a rock rides back), one in a barred
cleft whose lever stands by the forge.
"""
from setpieces_b import boss_level
from setpieces_c import (blob, deco, fill, ground, landmark, plants, rim_tight, ring_cells, spawns, sprinkle,
                         trail, write)

L = boss_level(19, rows=38, cols=44, start=(33, 3))
rng = L.rng
CR, CC = 18, 23
caldera = blob(CR, CC, 13.0, rng, 0.07, lobes=(3, 4, 7))
ground(L, caldera)
floor = set(blob(CR, CC, 10.3, rng, 0.1, lobes=(2, 5, 6)))
fill(L, [p for p in caldera if p not in floor], "L", over="#.,")
# the forge ledge, the switchback up to the bridge
ground(L, blob(33, 5, 4.2, rng, 0.2))
ground(L, trail([(32, 7), (33, 12), (30, 15), (28, 13)], 3.2, rng, 0.5))
bridge = trail([(28, 13), (24, 15)], 3)
ground(L, bridge)
fill(L, bridge, "=", over="L")
# the portal ledge in the north over its own short bridge
ground(L, [(r, c) for r in (1, 2) for c in range(19, 27)])
fill(L, [(r, c) for r in (1, 2) for c in range(19, 27)], ".", over="L")
north = [(r, c) for r in range(3, 8) for c in range(21, 25)]
ground(L, north)
fill(L, north, "=", over="L")
# a lava tongue east with planks to the east chest and a rock back
ground(L, blob(19, 39, 2.4, rng, 0.1))
fill(L, [(r, c) for r in range(17, 22) for c in range(35, 37)], "L", over="#.,")
fill(L, [(19, c) for c in range(32, 37)], "%", over="L")
fill(L, [(18, 37)], "o", over=".,")
# the barred cleft west of the bridge
ground(L, [(r, c) for r in range(23, 28) for c in range(1, 5)])
ground(L, [(r, c) for r in (28, 29, 30) for c in (2, 3)])
fill(L, [(28, 2), (28, 3)], "|")

# the moat lies below a low wall of black rock, open only at the bridges, the planks and the rock
rim_tight(L, ch="#")
L.g[33][3] = "S"
landmark(L, 31, 5)                              # the ruined forge by the start
plants(L, [(35, 5), (31, 3), (30, 9)])
deco(L, [(34, 4), (35, 3), (33, 5), (34, 7), (32, 9)])
fill(L, [(35, 2)], "F")
fill(L, [(33, 9)], "!")
fill(L, [(24, 2)], "$")
fill(L, [(19, 40)], "$")
fill(L, [(12, 30)], "$")
fill(L, [(23, 4), (25, 4), (20, 41), (18, 41)], "q")
L.g[CR][CC] = "B"
fill(L, [(1, 22)], "P")
fill(L, [(8, c) for c in range(19, 27)], "1")
fill(L, [(2, 20)], "b")
# minions come over the rim on dry ground away from the moat
ring = ring_cells(CR, CC, 5.5, 9.5)
spawns(L, 0, ring, 6, gap=6, dry=1, letter="a")
# vents ring the floor between the stations; thorns and humps of cooled lava on the rim
sprinkle(L, "v", (CR - 9, CC - 9, CR + 9, CC + 9), 8, gap=4, away=1)
sprinkle(L, "n", (CR - 10, CC - 11, CR + 10, CC + 11), 4, gap=6, away=2)
sprinkle(L, "r", (CR - 10, CC - 11, CR + 10, CC + 11), 5, gap=6, away=1)
sprinkle(L, "+", (1, 1, 36, 42), 30, gap=2, away=0)
write(L, "Level 20: The Apeng's Caldera", "EmberMountains",
      {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
      ["Spitter", "Bull", "BaterMelon", "Cinderback"], 8,
      {"B": "the Apeng roosts in the middle of the caldera and runs between six stations around it",
       "a": "minions come over the rim", "1": "a cinderback guards the ledge under the portal"}, variant="night")
