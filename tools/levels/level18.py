"""Slot 18: round the crater of the fire mountain, chests in caves of its cone (LevelTwo).

The last walk before the Apeng puts the chapter's pieces together on one round place: from a
brazier camp at the mountain's south-west foot a trail climbs to the crater, and the way goes
counter-clockwise all round it on the ring of black rock between the lava moat and the outer
cliffs: vents on the sulphur flats, thorn hedges and thieves on the east rim, an obsidian spire
on the smoking spur, the cracked ash gully, and the west rim down to the portal ledge. A lava fall
breaks through the ring south-west of the trail's top, so the short way west is closed.
Three chests lie in caves of the cone, each over its own bridge; the east cave's bridge is planks
that drop, and a rock in that cave ferries the hero back over the moat. The fourth waits at the top
of the ash gully, up a side path off the north-west rim.
"""
from mapgen import Level
from setpieces_b import reach_view
from setpieces_c import (blob, deco, fill, ground, landmark, plants, polar, radial_line, rim_tight, ring_cells, sector,
                         spawns, sprinkle, trail, write)

ROWS, COLS = 56, 64
SR, SC = 52, 4
L = Level(18, ROWS, COLS, (SR, SC), (-223 - 6 * SC, -222 + 6 * SR))
L.view = reach_view(L)
rng = L.rng
CR, CC = 24, 36          # the crater's middle
CONE, MOAT, RING = 5.5, 10.5, 18.5

walk_ring = ring_cells(CR, CC, MOAT, RING, rng, wobble=0.08)
ground(L, walk_ring)
# the start's camp at the foot, the trail up, the portal ledge off the west rim, the smoking spur
camp = blob(49, 7, 5.5, rng, 0.2)
ground(L, camp)
ground(L, trail([(50, 9), (46, 15), (42, 22), (38, 29)], 4, rng, wobble=1.0))
ground(L, trail([polar(CR, CC, 15, 208), (31, 14), (32, 8)], 4, rng, wobble=0.8))
ground(L, blob(32, 7, 3.2, rng, 0.2))
spur = blob(*polar(CR, CC, 21, 40), 4.0, rng, 0.25)
ground(L, spur)
gully = trail([polar(CR, CC, 16, 130), polar(CR, CC, 23, 126), (2, 16)], 3, rng, wobble=0.6)
ground(L, gully)
# lava: the moat, and the fall that breaks out of it through the ring south-west
moat = [p for p in ring_cells(CR, CC, CONE, MOAT) if L.g[p[0]][p[1]] != "S"]
fill(L, moat, "L", over="#.,")
fall = trail([polar(CR, CC, MOAT - 1, 226), polar(CR, CC, RING + 3, 222)], 3.2, rng, wobble=0.6)
fill(L, fall, "L", over="#.,")
# the cone's caves and their bridges (north and west of stone; the east one planks)
caves = {}
for ang in (0, 95, 180):
    cr, cc = polar(CR, CC, 3.2, ang)
    for (r, c) in blob(cr, cc, 1.6, rng, 0.1):
        L.g[r][c] = "."
    caves[ang] = (cr, cc)
for ang in (95, 180):
    span = trail([polar(CR, CC, 3.5, ang), polar(CR, CC, MOAT + 0.6, ang)], 2.2)
    fill(L, [p for p in span if L.g[p[0]][p[1]] == "#"], ".", over="#")
    fill(L, span, "=", over="L")
# the east cave: planks out along its row that drop behind the hero, a rock a row below rides back
fill(L, [(CR, c) for c in range(CC + 3, CC + 7)], ".", over="#")
fill(L, [(CR, c) for c in range(CC + 4, CC + 12)], "%", over="L")
rock = (CR + 1, CC + 5)
fill(L, [(CR + 1, CC + 4)], ".", over="#")
L.g[rock[0]][rock[1]] = "o"
for ang, (r, c) in caves.items():
    L.g[r][c] = "$"
fill(L, [(CR - 1, CC + 4), (CR + 1, CC + 4)], "q")

# the moat lies below a low wall of black rock, open only at the bridges, the planks and the rock
rim_tight(L, ch="#")
# the start camp: a brazier, basalt columns, ember cracks, a fire
L.g[SR][SC] = "S"
landmark(L, 50, 5)
plants(L, [(52, 8), (49, 3), (47, 9), (51, 12)])
deco(L, [(52, 5), (53, 3), (51, 4), (52, 6), (50, 9), (48, 5)])
L.g[51][2] = "F"
# the landmarks round the ring: a spire on the spur, a ruined forge on the west rim
landmark(L, *polar(CR, CC, 22, 42))
landmark(L, 31, 10)
L.g[33][5] = "P"
fill(L, [polar(CR, CC, 14, 96)], "K")
fill(L, [polar(CR, CC, 15, 20)], "F")

# the waves, counter-clockwise from the trail's top; each line across the ring, its spawns ahead
lines = {0: 250, 1: 298, 2: 338, 3: 20, 4: 72, 5: 118, 6: 158}
for d, ang in lines.items():
    cells = radial_line(L, CR, CC, ang, MOAT - 0.2, RING + 3)
    if d == 0:
        cells = [p for p in cells if p[0] >= 34]
    fill(L, cells, str(d))
    ahead = sector(walk_ring + spur, CR, CC, (ang + 12) % 360, (ang + 40) % 360)
    spawns(L, d, ahead, 5 + d // 3, away=cells)
# the portal shows once the hero is down on the west rim, past its last wave
fill(L, radial_line(L, CR, CC, 200, MOAT - 0.2, RING + 3), "O")

# the sulphur flats' vents, the east rim's hedges, the spur's vents, the gully's cracked ash
sprinkle(L, "v", (CR + 6, CC + 4, CR + 18, CC + 18), 4, gap=4, away=1)
sprinkle(L, "n", (CR - 8, CC + 10, CR + 6, CC + 20), 4, gap=4, away=2)
sprinkle(L, "v", (0, CC + 8, CR - 8, COLS - 1), 4, gap=3, away=1)
sprinkle(L, "*", (1, 10, 8, 24), 4, gap=2, away=2)

fill(L, [(2, 16)], "$")
fill(L, [(3, 15), (4, 17)], "q")
fill(L, [polar(CR, CC, 17, 350), polar(CR, CC, 17, 5)], "t")
fill(L, [polar(CR, CC, 19, 330), (3, 17)], "y")
# cover round the ring, ember cracks and columns for the eye
sprinkle(L, "r", (1, 1, ROWS - 2, COLS - 2), 14, gap=5, away=1)
sprinkle(L, "R", (1, 1, ROWS - 2, COLS - 2), 10, gap=6, away=1)
sprinkle(L, "+", (1, 1, ROWS - 2, COLS - 2), 40, gap=2, away=0)
write(L, "Level 19: Round the Crater", "EmberMountains",
      {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 10},
      ["Grunt", "Spitter", "Bull", "Tomato"], 20,
      {"0": "the crater's south foot", "1": "the sulphur flats", "2": "the east rim", "3": "the smoking spur",
       "4": "the north rim over the fire", "5": "the ash gully", "6": "the west rim where the Apeng nests"}, variant="ashen")
