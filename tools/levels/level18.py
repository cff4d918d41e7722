"""Slot 18: round the crater of the fire mountain, chests in caves of its cone (LevelTwo).

The last walk before the Apeng puts the chapter's pieces together: vents on the sulphur flats and
the smoking spur, thorn hedges and thieves on the east rim, a cracked ash gully.
Three caves are reached by bridges over the lava ring; the south cave's bridge is planks that drop,
and a rock in the cave ferries the hero back over the ring.
"""
from setpieces_b import carve, guard_walk, paint, rim, scatter, story

L = story(18, 56, 64)
L.room("A", 44, 1, 54, 14)
L.room("S", 38, 20, 54, 44)
L.room("SE", 40, 50, 54, 62)
L.room("E", 18, 42, 34, 62)
L.room("NE", 2, 44, 12, 62)
L.room("N", 2, 22, 20, 38)
L.room("NW", 2, 1, 12, 16)
L.room("W", 18, 1, 34, 22)
L.chain(["A", "S", "SE", "E", "NE", "N", "NW", "W"], w=4)
caves = (("k0", (23, 29, 25, 33), "N"), ("k1", (31, 26, 33, 30), "S"),
         ("k2", (26, 36, 28, 39), "E"), ("k3", (24, 24, 26, 27), "W"))
for name, rect, parent in caves:
    L.room(name, *rect)
    L.join(parent, name, 3)
core = set(L.block(22, 24, 34, 40))
L.water([p for p in L.block(18, 20, 38, 44) if p not in core], "L", keep_rooms=[k[0] for k in caves])
# the south cave: its bridge is planks, and a rock by the cave mouth carries the hero back
planks = [(r, c) for (r, c) in L.corridors[("S", "k1")] if L.g[r][c] == "="]
paint(L, planks, "%", over="=")
dry = max(r for (r, c) in L.corridors[("S", "k1")] if L.g[r][c] in ".,")
rock_col = max(c for (r, c) in planks) + 1
carve(L, [(dry, rock_col)])
L.g[dry][rock_col] = "o"
paint(L, [(dry - 1, rock_col - 1), (dry - 1, rock_col - 3)], "q")
for name, _, _ in caves:
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(47, 6, "F")
L.put(8, 55, "K")
L.put(28, 56, "F")
L.put(30, 5, "P")
L.trigger(0, "A", "S", 5)
L.trigger(1, "S", "SE", 6)
L.trigger(2, "SE", "E", 6)
L.trigger(3, "E", "NE", 7)
L.trigger(4, "NE", "N", 7)
L.trigger(5, "N", "NW", 8)
L.trigger(6, "NW", "W", 8)
# the portal shows once the hero is down on the west rim, past its last wave
paint(L, [(27, c) for c in range(2, 20)], "O")
scatter(L, "v", L.rooms["SE"], 4, gap=4, away=1)
scatter(L, "n", L.rooms["E"], 4, gap=4, away=2)
scatter(L, "v", L.rooms["NE"], 5, gap=3, away=1)
scatter(L, "v", (2, 22, 16, 38), 3, gap=5, away=2)
crack = scatter(L, "*", L.rooms["NW"], 3, gap=4, away=2)
for (r, c) in crack:
    paint(L, [(r + 1, c), (r, c + 1), (r + 1, c + 1)], "*")
paint(L, [(33, 60), (19, 60)], "t")  # thieves come down the east rim
paint(L, [(53, 62), (3, 62)], "y")
# boulders line the crater's lava ring, open only at its bridges and the cave's planks and rock
rim(L, (1, 1, 54, 62))
L.props("EmberMountains", 0.05, ["A", "S", "SE", "E", "NE", "N", "NW", "W"])
L.grass("EmberMountains")
guard_walk(L)
L.write(
    "Level 19: Round the Crater",
    "EmberMountains",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 10},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    20,
    {"0": "the crater's south foot", "1": "the sulphur flats", "2": "the east rim", "3": "the smoking spur",
     "4": "the north rim over the fire", "5": "the ash gully", "6": "the west rim where the Apeng nests"},
)
