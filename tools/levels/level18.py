"""Slot 18: round the crater of the fire mountain, chests in caves of its cone (LevelTwo)."""
from mapgen import story_level

L = story_level(18)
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
for name, _, _ in caves:
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(47, 6, "F")
L.put(8, 55, "K")
L.put(28, 56, "F")
L.fill(L.exit_line("NW", "W"), "O")
L.put(30, 5, "P")
L.trigger(0, "A", "S", 5)
L.trigger(1, "S", "SE", 6)
L.trigger(2, "SE", "E", 6)
L.trigger(3, "E", "NE", 7)
L.trigger(4, "NE", "N", 7)
L.trigger(5, "N", "NW", 8)
L.trigger(6, "NW", "W", 8)
L.props("EmberMountains", 0.06, ["A", "S", "SE", "E", "NE", "N", "NW", "W"])
L.grass("EmberMountains")
L.write(
    "Level 19: Round the Crater",
    "EmberMountains",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 10},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    20,
    {"0": "the crater's south foot", "1": "the sulphur flats", "2": "the east rim", "3": "the smoking spur",
     "4": "the north rim over the fire", "5": "the ash gully", "6": "the west rim where the Apeng nests"},
)
