"""Slot 23: embers at the walls (Boss).

The firebird has come down on the outer district by the city's east wall. The hero comes in from
the south-west through the burnt gardens (thorn hedges, a statue among the ash) up a crooked lane into
the market square where the Apeng runs its stations; houses of every size crowd the square, some
fallen in, the rest still burning (fire vents inside their walls), with alleys between them. A
scorched ditch of lava slants across the district's north, crossed by one stone bridge or a plank walk
that drops. The city gate in the east wall, behind a cinderback, leads to the portal; looters
(thieves) come out of the burnt houses and run for the alleys.
"""
from setpieces_b import boss_level
from setpieces_c import blob, deco, disc, fill, ground, landmark, plants, spawns, sprinkle, trail, write

L = boss_level(23, rows=36, cols=50, start=(31, 3))
rng = L.rng
ground(L, blob(30, 6, 4.6, rng, 0.2))                       # the burnt gardens
ground(L, trail([(28, 9), (26, 12), (24, 12), (21, 15)], 3, rng, 0.5))   # the crooked lane
ground(L, [(r, c) for r in range(2, 27) for c in range(3, 39)])          # the district
ground(L, [(r, c) for r in range(10, 22) for c in range(42, 48)])        # inside the gate
ground(L, [(r, c) for r in range(14, 18) for c in range(39, 42)])
fill(L, [(13, 39), (18, 39), (13, 41), (18, 41)], "X", over="#")
# the houses round the square: (top, left, bottom, right, door, fallen in)
houses = [(3, 4, 7, 10, (5, 10), False), (2, 13, 6, 18, (6, 15), True), (3, 30, 8, 37, (8, 33), False),
          (11, 3, 16, 8, (13, 8), False), (19, 3, 24, 7, (19, 5), True), (20, 30, 25, 37, (20, 33), False),
          (11, 31, 15, 37, (13, 31), True), (23, 18, 26, 25, (23, 21), False)]
for (r0, c0, r1, c1, door, fallen) in houses:
    wall = [(r, c) for r in range(r0, r1 + 1) for c in range(c0, c1 + 1) if r in (r0, r1) or c in (c0, c1)]
    if fallen:
        wall = [p for k, p in enumerate(wall) if k % 4 != 1]
    fill(L, wall, "X")
    L.g[door[0]][door[1]] = "."
    # a back door opposite, so a fight that runs inside can run out again
    back = (r0 + r1 - door[0], c0 + c1 - door[1])
    if L.g[back[0]][back[1]] == "X" and 2 < back[0] < 27 and 3 < back[1] < 38:
        L.g[back[0]][back[1]] = "."
    if not fallen:
        L.g[(r0 + r1) // 2][(c0 + c1) // 2] = "v"
# the scorched ditch slanting across the north: a stone bridge and a plank walk over it
ditch = trail([(9, 3), (9, 14), (9, 22), (9, 29)], 1.8)
fill(L, ditch, "L", over=".,#")
fill(L, [(r, c) for (r, c) in ditch if c in (25, 26, 27)], "=", over="L")
fill(L, [(r, c) for (r, c) in ditch if c in (11, 12)], "%", over="L")
fill(L, [(5, 8)], "D")
fill(L, [(5, 34)], "$")
fill(L, [(12, 46)], "$")
# garden hedges
fill(L, [(28, 9), (28, 2), (33, 9)], "n")

L.g[31][3] = "S"
landmark(L, 29, 5)                              # the statue in the burnt garden
plants(L, [(33, 5), (28, 4), (29, 10)])
deco(L, [(32, 2), (30, 3), (33, 3), (32, 5), (30, 5), (29, 7)])
fill(L, [(33, 2)], "F")
landmark(L, 20, 45)                             # the watchtower inside the gate
L.g[17][20] = "B"
indoors = {(r, c) for (r0, c0, r1, c1, _, _) in houses for r in range(r0, r1 + 1) for c in range(c0, c1 + 1)}
square = [p for p in disc(17, 20, 8) if abs(p[0] - 17) + abs(p[1] - 20) > 4 and p not in indoors]
spawns(L, 0, square, 6, gap=6, dry=2, letter="a")
fill(L, [(r, 38) for r in range(14, 18)], "1")
fill(L, [(15, 44)], "b")
fill(L, [(15, 46)], "P")
fill(L, [(14, 5), (23, 33)], "t")
fill(L, [(17, 3), (26, 37), (26, 3)], "y")
sprinkle(L, "v", (11, 12, 25, 30), 3, gap=6, away=2)
sprinkle(L, "r", (2, 3, 26, 38), 5, gap=6, away=1)
sprinkle(L, "R", (2, 3, 26, 38), 6, gap=6, away=1)
sprinkle(L, "+", (1, 1, 34, 48), 40, gap=2, away=0)
write(L, "Level 24: Embers at the Walls", "Gauntlet",
      {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
      ["Bull", "Spitter", "BaterMelon", "Cinderback"], 8,
      {"B": "the Apeng has come down on the outer district and runs between six stations round its square",
       "a": "minions come out of the burning houses", "1": "a cinderback holds the city gate"}, variant="ember")
