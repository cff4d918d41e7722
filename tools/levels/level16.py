"""Slot 16: switchbacks up between three fire rivers (LevelTwo).

Each ledge has its own trouble: vents along the lower slope, thorn hedges on the first ledge, a
crumbling shelf of cracked floor on the long ledge west, a whole field of vents before the summit.
A rock ferries the bold across the middle river; a plank ladder over the top river is a one-way
shortcut to the summit chest. Thieves live in two caves off the ledges and run for the summit ends.
"""
from setpieces_b import carve, guard_walk, paint, scatter, story

L = story(16, 56, 64)
L.room("A", 45, 1, 54, 14)
L.room("B", 45, 20, 54, 62)
L.room("C", 30, 42, 39, 62)
L.room("D", 30, 1, 39, 34)
L.room("E", 14, 1, 24, 26)
L.room("F", 14, 34, 24, 62)
L.room("G", 1, 10, 8, 62)
L.chain(["A", "B", "C", "D", "E", "F", "G"], w=4)
for name, rect, parent in (("c0", (52, 16, 54, 18), "A"), ("c1", (37, 37, 39, 40), "D"),
                           ("c2", (14, 29, 15, 31), "E"), ("c3", (2, 2, 6, 6), "G")):
    L.room(name, *rect)
    L.join(parent, name, 3)
# landings for the ferry across the middle river, and for the plank ladder over the top one
carve(L, L.block(28, 3, 29, 5))
carve(L, L.block(25, 3, 25, 5))
carve(L, L.block(9, 20, 13, 22))
for row in (41, 26, 10):
    L.water(L.hband(row, 1, 62), "L")
for pool in ():
    L.water(L.block(*pool), "L")
paint(L, L.block(10, 20, 11, 22), "%", over="L=")
for name in ("c0", "c1", "c2"):
    L.put(*L.centre(name), "$")
L.put(*L.centre("c3"), "D")  # the summit chest drops from the sky as the hero steps on its spot

L.put(*L.start, "S")
L.put(48, 6, "F")
L.put(19, 8, "K")
L.put(16, 58, "F")
L.fill([(r, 52) for r in range(1, 9) if L.g[r][52] in ".,"], "O")  # across the summit path, past its last wave
L.put(4, 59, "P")
# thieves' caves: one under the long ledge, one off the vent field
carve(L, L.block(40, 3, 40, 6))
carve(L, L.block(13, 58, 13, 61))
L.trigger(0, "A", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 6)
L.trigger(3, "D", "E", 6)
L.trigger(4, "E", "F", 7)
L.trigger(5, "F", "G", 7)
L.put(28, 4, "o")
scatter(L, "v", (46, 20, 48, 62), 5, gap=6, away=2)
scatter(L, "n", L.rooms["C"], 4, gap=4, away=2)
crack = scatter(L, "*", (36, 3, 39, 10), 2, gap=2, away=2)
for (r, c) in crack:
    paint(L, [(r, c - 1), (r, c + 1)], "*")
scatter(L, "v", L.rooms["F"], 8, gap=3, away=1)
scatter(L, "n", L.rooms["E"], 2, gap=5, away=2)
paint(L, [(40, 4), (40, 5)], "t")
paint(L, [(13, 59), (13, 60)], "t")
paint(L, [(2, 11), (7, 61)], "y")
paint(L, [(9, 20), (9, 22), (12, 21)], "q")  # coins on the plank ladder
L.props("EmberMountains", 0.04, ["A", "B", "C", "D", "E", "F", "G"])
L.grass("EmberMountains")
guard_walk(L)
L.write(
    "Level 17: The Cinder Switchbacks",
    "EmberMountains",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 10},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    18,
    {"0": "the lower slope", "1": "over the first fire river", "2": "the long ledge west", "3": "over the second river",
     "4": "the vent fields", "5": "the summit path and the portal"},
)
