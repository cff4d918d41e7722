"""Slot 24: the last drop, in the dry city square (Boss).

The road ends in the city. The hero comes in by the south-west lane, past the gatehouse's statue and
torch posts, and climbs it in three turns to the great round square, where the legend waits by the
dry fountain. A ring of torch posts edges the square, broken by the four streets that open on it,
and its guards pour in from them: the west arcade, the east avenue to the treasury, the south
market street, and the broad north steps, held by a cinderback, up to the portal terrace. Every land
on the way left a trace here: arrow posts at the street corners, braziers (fire vents) round the
fountain, thorn planters, cracked paving, thieves; the treasury is barred, its lever at the avenue's
far end.
"""
import math

from setpieces_b import boss_level, ring
from setpieces_c import blob, deco, disc, fill, ground, landmark, plants, polar, spawns, sprinkle, trail, write

L = boss_level(24, rows=40, cols=52, start=(35, 3))
rng = L.rng
CR, CC = 18, 26
square = disc(CR, CC, 10.5)
ground(L, square)
ground(L, blob(35, 5, 4.0, rng, 0.15))                                  # the lane's foot
ground(L, trail([(34, 8), (33, 12), (29, 12), (28, 17), (25, 19)], 3, rng, 0.4))  # the lane's turns
ground(L, [(r, c) for r in range(1, 5) for c in range(20, 33)])        # the portal terrace
ground(L, [(r, c) for r in range(5, 9) for c in range(23, 30)])        # the north steps
ground(L, [(r, c) for r in range(15, 22) for c in range(36, 50)])      # the east avenue
ground(L, [(r, c) for r in range(15, 21) for c in range(2, 17)])       # the west arcade
ground(L, trail([(28, 27), (33, 29), (37, 28)], 4, rng, 0.5))          # the south market street
# torch posts flank the steps at each landing
plants(L, [(5, 23), (5, 29), (7, 23), (7, 29)])
# the arcade's pillars and the avenue's houses
fill(L, [(15, c) for c in range(3, 16, 3)] + [(20, c) for c in range(3, 16, 3)], "X")
for block in ((14, 37, 14, 41), (22, 37, 22, 41), (14, 45, 14, 49)):
    fill(L, L.block(*block), "X", over="#.,")
# the treasury off the avenue: a room behind bars
ground(L, L.block(22, 44, 25, 48))
fill(L, [(r, c) for r in range(22, 27) for c in range(43, 50) if r in (22, 26) or c in (43, 49)], "X", over="#.,")
fill(L, [(22, 45), (22, 46)], "|", over="X")
fill(L, [(24, 47)], "$")
fill(L, [(23, 44), (25, 44), (25, 46)], "q")
fill(L, [(16, 48)], "!")
# the dry fountain: a low ring of stone round the legend's spot
fill(L, ring(CR - 2, CC - 2, CR + 2, CC + 2), "X")
for gap in ((CR - 2, CC), (CR + 2, CC), (CR, CC - 2), (CR, CC + 2)):
    L.g[gap[0]][gap[1]] = "."
L.g[CR][CC] = "B"
for a in (45, 135, 315):                        # buildings at the square's corners
    landmark(L, *polar(CR, CC, 7.8, a))
# the ring of torch posts round the square, open where the streets come in
edge = [polar(CR, CC, 9.6, a) for a in range(0, 360, 12)]
streets = (0, 90, 180, 232, 270)
plants(L, [p for p, a in zip(edge, range(0, 360, 12)) if min(abs((a - s + 180) % 360 - 180) for s in streets) > 16])
# braziers round the fountain, arrow posts at the street corners, thorn planters
for (r, c) in ((CR - 4, CC - 4), (CR - 4, CC + 4), (CR + 4, CC - 4), (CR + 4, CC + 4)):
    L.g[r][c] = "v"
fill(L, [(16, 36), (21, 36), (16, 16), (28, 30)], "^")
fill(L, [(18, 12), (18, 44), (34, 28)], "n")

L.g[35][3] = "S"
landmark(L, 33, 5)                              # the gatehouse's statue at the lane's foot
plants(L, [(37, 5), (33, 2), (36, 8)])
deco(L, [(36, 2), (34, 4), (37, 3), (35, 6), (32, 8)])
fill(L, [(37, 2)], "F")
landmark(L, 2, 22)                              # the banner gate over the portal terrace
fill(L, [(18, 3), (36, 27)], "$")
fill(L, [(9, c) for c in range(23, 30)], "1")
fill(L, [(4, 26)], "b")
fill(L, [(2, 26)], "P")
spawns(L, 0, [(18, 47), (18, 5), (36, 29), (10, 24), (12, 20), (24, 32), (18, 40), (31, 28)], 6, gap=4, dry=0, letter="a")
fill(L, [(19, 15), (37, 29)], "t")
fill(L, [(1, 31), (19, 49)], "y")
sprinkle(L, "*", (11, 19, 26, 33), 3, gap=5, away=2)
sprinkle(L, "+", (1, 1, 38, 50), 40, gap=2, away=0)
write(L, "Level 25: The Last Drop", "Gauntlet",
      {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
      ["Bull", "BaterMelon", "Sixtopus", "Cinderback"], 8,
      {"B": "the legend waits by the dry fountain in the city square", "a": "its guards pour in from the streets",
       "1": "a cinderback guards the last steps to the portal"}, variant="moonlit")
