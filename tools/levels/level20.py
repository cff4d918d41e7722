"""Slot 20: the grabber returns, on the road to the city (Boss).

The Gauntlet opens on the old road at dusk. Ida waits at the milestone statue by the start; the road
winds north-east between broken fences past a burnt waystation (its watchtower still standing, arrow
posts at its corners, its store behind bars with the lever at the door) into the trampled field where
the grabber feeds on its minions, and on up the city road to the banner gate and the portal. A dry
ditch south of the field holds the thieves' hollow; a plank bridge over its lava leads to a chest that
drops from the sky, and a rock rides back once the planks are gone.
"""
from setpieces_b import boss_level
from setpieces_c import blob, deco, fill, ground, landmark, plants, rim_tight, safe_solids, spawns, sprinkle, trail, write

L = boss_level(20, rows=36, cols=58, start=(31, 3))
rng = L.rng
# the road from the milestone, the field, the city road
ground(L, blob(30, 5, 4.0, rng, 0.15))
road = trail([(30, 6), (27, 11), (25, 17), (21, 21)], 3.6, rng, 0.5)
ground(L, road)
field = L.block(6, 18, 24, 44) + blob(14, 30, 10.8, rng, 0.12, lobes=(2, 3, 5)) + blob(10, 41, 7.0, rng, 0.15)
ground(L, field)
city = trail([(9, 38), (6, 44), (4, 50), (3, 54)], 3.4, rng, 0.4)
ground(L, city)
ground(L, blob(3, 53, 2.4, rng, 0.1))
# broken fences along the road's verges, gaps left where they fell
edge = [(r, c) for (r, c) in road if c >= 9 and L.g[r][c] == "." and
        any(L.g[r + dr][c + dc] == "#" for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1)))]
FENCES = [p for k, p in enumerate(sorted(edge, key=lambda q: q[1] - q[0])) if k % 3]
# the burnt waystation off the road: walls, bars on its store, a watchtower behind
ground(L, [(r, c) for r in range(16, 25) for c in range(2, 14)])
fill(L, [(r, c) for r in range(18, 23) for c in range(4, 10) if r in (18, 22) or c in (4, 9)], "X")
fill(L, [(20, 9), (21, 9)], "|", over="X")
fill(L, [(20, 6)], "$")
fill(L, [(23, 11)], "!")
fill(L, [(17, 3), (17, 12)], "^")
# the dry ditch south of the field: the thieves' hollow, lava at its east end with planks over it
hollow = blob(29, 35, 4.3, rng, 0.2)
ground(L, hollow)
ground(L, trail([(24, 31), (27, 33)], 3))
ground(L, [(r, c) for r in range(27, 32) for c in range(40, 54)])
fill(L, [(r, c) for r in range(26, 34) for c in range(43, 46)], "L", over="#.,")
fill(L, [(29, c) for c in range(42, 47)], "%", over="L.,")
fill(L, [(r, c) for r in range(26, 34) for c in range(52, 56)], "#", over=".,")
fill(L, [(28, 46)], "o")
fill(L, [(29, 50)], "D")
fill(L, [(32, 33), (31, 38)], "t")
fill(L, [(33, 36), (1, 52)], "y")

L.g[31][3] = "S"
safe_solids(L, FENCES, "-")
landmark(L, 29, 5)                              # the milestone statue
fill(L, [(28, 9)], "H")                         # Ida beside it
plants(L, [(33, 6), (32, 9)])
deco(L, [(32, 4), (31, 6), (33, 3), (30, 2), (29, 10)])
fill(L, [(33, 2)], "F")
landmark(L, 21, 12)                             # the waystation's watchtower
landmark(L, 8, 47, clear=True)                  # the banner gate on the city road
fill(L, [(2, 55)], "P")
fill(L, [(8, 41)], "$")
L.g[15][31] = "B"
rim_tight(L, ch="r")
field_cells = [p for p in field if L.g[p[0]][p[1]] in ".,"]
spawns(L, 0, [p for p in field_cells if abs(p[0] - 15) + abs(p[1] - 31) > 5], 7, gap=5, dry=1, letter="a")
# arrow posts on the field's north edge, cracked ground, trampled grass and broken carts
fill(L, [(7, 25), (7, 36)], "^")
sprinkle(L, "*", (8, 22, 22, 40), 3, gap=5, away=2)
sprinkle(L, "R", (16, 1, 34, 20), 4, gap=5, away=1)
sprinkle(L, "R", (24, 30, 34, 56), 3, gap=5, away=1)
sprinkle(L, ",", (1, 1, 34, 56), 60, gap=1, away=0)
sprinkle(L, "+", (1, 1, 34, 56), 30, gap=2, away=0)
write(L, "Level 21: The Grabber Returns", "Gauntlet",
      {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 10},
      ["Grunt", "Bull", "Tomato"], 12,
      {"B": "the grabbing boss blocks the road to the city", "a": "its minions crawl in from the edges",
       "H": "Ida, a scout from the city"}, variant="dusk")
