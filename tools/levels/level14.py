"""Slot 14: the Apo's pit at the bottom of the quarry, the Stone Quarry's finale (Boss)."""
import setpieces_a as sp

# drawn by hand: the rows are the map, the set pieces are stamped on below
L = sp.from_rows(14, [
    "####################################",
    "####################.P..############",
    "####################....############",
    "#############...b................###",
    "#############......111111........###",
    "#########......a............a....###",
    "#########........................###",
    "###......$..............r........###",
    "###.a............................###",
    "###...........r..................###",
    "###..............----.........######",
    "###...........................######",
    "###........................r..######",
    "###............................a.###",
    "###....................B.........###",
    "###..............XX..............###",
    "###.....r........................###",
    "###..........S...................###",
    "###.............................$###",
    "###.......F........r.............###",
    "######...................---.....###",
    "######...........................###",
    "###...........r...............a..###",
    "###.......................##########",
    "###..a................X...##########",
    "###.........a.......################",
    "###.$...............################",
    "####################################",
    "####################################",
    "####################################",
], (-301, -120))
# the quarry's lift shafts in the pit's corners
sp.shafts(L, [(3, 32), (4, 32), (21, 32)])
# the ore store in the north-west rock: big doors, a stone brute crew behind them, the chest and a big chest
L.g[7][9] = "."
for r in (2, 3):
    for c in range(4, 9):
        L.g[r][c] = "."
for r in (5, 6):
    for c in range(5, 8):
        L.g[r][c] = "."
L.g[4][5:8] = list("&&&")
L.g[2][5] = "$"
L.g[2][7] = "Q"
# charged slabs across the pit's south-west shelf, a way round them
for c in range(7, 12):
    L.g[23][c] = "*"

sp.write(
    L,
    "Level 15: The Apo's Pit",
    "StoneQuarry",
    {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
    ["Grunt", "Spitter", "Bull", "StoneBrute", "Grunt", "Bull"],
    8,
    {"B": "the Apo waits at the bottom of the pit", "a": "minions climb in over the rim", "1": "a stone brute guards the climb to the portal; kinds 4 and 5 are what the quake shakes loose"},
)
