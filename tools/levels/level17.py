"""Slot 17: the fire gates below the crater, three of them on the way down the east side (LevelThree).

Sanna gathers lava stones by the start. The crater rim has thorn hedges and a thieves' lair; the
barred store off the west side opens with a lever; plank walks cross two lava pools (gone once
used, the way round stays open); the last gate stands in a field of fire vents.
"""
from setpieces_b import guard_walk, paint, plank_pool, scatter, story

L = story(17, 56, 64)
L.room("A", 42, 1, 54, 14)
L.room("B", 20, 1, 34, 16)
L.room("C", 2, 1, 12, 18)
L.room("D", 2, 24, 14, 40)
L.room("E", 2, 46, 16, 62)
L.room("F", 24, 40, 36, 62)
L.room("G", 42, 36, 54, 62)
L.chain(["A", "B", "C", "D", "E", "F", "G"], w=4)
for name, rect, parent in (("c0", (46, 18, 50, 24), "A"), ("c1", (24, 24, 28, 30), "B"),
                           ("c2", (15, 12, 17, 16), "C"), ("c3", (28, 33, 32, 36), "F")):
    L.room(name, *rect)
    L.join(parent, name, 3)
L.water(L.vband(20, 1, 34), "L")
L.water(L.hband(37, 1, 30), "L")
L.water(L.hband(20, 36, 62), "L")
L.water(L.block(48, 44, 50, 47), "L")
for name in ("c0", "c1", "c2", "c3"):
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
gates = [L.exit_line("D", "E"), L.exit_line("E", "F"), L.exit_line("F", "G")]
L.gate_order(gates)
for g in gates:
    L.fill(g, "G")
L.put(46, 6, "F")
L.put(26, 8, "F")
L.put(10, 58, "K")
L.put(47, 11, "H")
L.fill(L.mouth("F", "G"), "O")
L.put(51, 58, "P")
plank_pool(L, 12, 27, 14, 34, "h")
plank_pool(L, 44, 38, 50, 40, "v")
L.trigger(0, "C", "D", 7)
L.trigger(1, "D", "E", 7)
L.trigger(2, "E", "F", 8)
# the store off the west side: bars across its passage beyond the lava bridge, the lever in the yard
bars = [(r, c) for (r, c) in L.corridors[("B", "c1")] if c == 23]
paint(L, bars, "|")
L.put(31, 13, "!")
L.put(25, 29, "Q")  # the store's big chest
scatter(L, "n", L.rooms["D"], 3, gap=4, away=2)
scatter(L, "n", L.rooms["E"], 3, gap=4, away=2)
scatter(L, "v", L.rooms["F"], 7, gap=3, away=1)
scatter(L, "v", L.rooms["G"], 3, gap=5, away=2)
paint(L, [(13, 25), (13, 39)], "t")
paint(L, [(3, 61), (53, 2)], "y")
L.props("EmberMountains", 0.05, ["A", "B", "C", "D", "E", "F", "G"])
L.grass("EmberMountains")
guard_walk(L)
L.write(
    "Level 18: The Fire Gates",
    "EmberMountains",
    {"kind": "LevelThree", "enemySpawnCount": 15, "enemyTypeOne": 0, "enemyTypeTwo": 4},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    18,
    {"0": "the crater rim: the first gate holds until the pack is down", "1": "the ash terrace above the fire river",
     "2": "the glowing vents before the last gate"},
)
