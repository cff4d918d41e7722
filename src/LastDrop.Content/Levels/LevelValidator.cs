/*
 * Validates one parsed level map and returns a list of messages, each prefixed with the file name;
 * a malformed level is reported, not thrown. Validate runs the checks in order: plain fields
 * first, then the helpers for enemies, pool kinds and script, then everything that depends on the
 * start cell. Two faults end the run early, a bad origin and a start count other than one, because
 * later steps cannot work without them. The helpers share no state: each gets the map or file and
 * a callback that adds to the same list. ValidateScript collects the trigger and spawn ids and
 * hands them on to ValidateBoss.
 */
namespace LastDrop.Content.Levels;

/// <summary>Checks a level file against the slot rules and its own references. Every problem is reported, each naming the file.</summary>
public static class LevelValidator
{
    /// <param name="cameraReach">false leaves out the camera-reach check (maps still being redrawn to it).</param>
    /// <param name="route">false leaves out the walk of the level's expected play (<see cref="LevelRoute"/>): a level
    /// whose gates can be skipped is still safe to play.</param>
    public static List<string> Validate(LevelMap map, string fileName, int expectedSlot, ISet<string> knownEnemies, bool cameraReach = true, bool route = true)
    {
        var errors = new List<string>();
        var file = map.File;
        // The helpers receive this local function as their callback, so the file name prefix is
        // added in one place and they never deal with it.
        void Error(string message) => errors.Add($"{fileName}: {message}");

        // A mismatch is reported but does not stop the run. The slot rules below go by the slot
        // written in the file, not by expectedSlot, so one wrong number here can bring further
        // errors with it.
        if (file.Slot != expectedSlot)
        {
            Error($"slot is {file.Slot}, the file name says {expectedSlot}");
        }

        if (string.IsNullOrWhiteSpace(file.Title))
        {
            Error("title is empty");
        }

        // The lookup is an exact, case-sensitive match, so a region name in the wrong case counts
        // as unknown.
        if (Array.IndexOf(LevelRules.Regions, file.Region) < 0)
        {
            Error($"region \"{file.Region}\" is not one of {string.Join(", ", LevelRules.Regions)}");
        }

        // A null variant is allowed and skips the check; only a variant that is given has to exist
        // for the region.
        if (file.Variant is { } variant && RegionVariant.Find(file.Region, variant) is null)
        {
            var names = RegionVariant.Names(file.Region);
            Error(names.Count == 0
                ? $"variant \"{variant}\": region {file.Region} has no variants"
                : $"variant \"{variant}\" is not one of {file.Region}'s: {string.Join(", ", names)}");
        }

        // Stops here because the start check further down converts between world positions and
        // cells, which needs both origin numbers. The caller still gets the errors found so far.
        if (file.Origin.Length != 2)
        {
            Error("origin needs two numbers: world x of the left edge, world z of the top edge");
            return errors;
        }

        // Both ends are allowed: 1 and 20 pass, 0 and 21 do not. The run goes on afterwards, so
        // later messages may be worked out with the bad size.
        if (file.Cell is < 1 or > 20)
        {
            Error($"cell is {file.Cell} m; use 1 to 20");
        }

        ValidateEnemies(file, knownEnemies, Error);
        ValidatePoolKinds(map, Error);
        ValidateScript(map, Error);

        var starts = map.Find(CellKind.Start);
        // The code below reads starts[0] and floods the map from it. With no start that read would
        // throw, and with two the result would depend on which came first, so the run ends here.
        if (starts.Count != 1)
        {
            Error($"needs exactly one start 'S', found {starts.Count}");
            return errors;
        }

        var start = LevelRules.StartPosition(file.Slot);
        var (sr, sc) = starts[0];
        // Compares cells, not exact positions: the slot's fixed start position may lie anywhere
        // inside the 'S' cell. To cure an error, move either the 'S' or the origin, since the
        // position follows from the slot alone.
        if (map.CellAt(start) != (sr, sc))
        {
            var at = map.CellCenter(sr, sc);
            Error($"the start 'S' at row {sr}, column {sc} lies at ({at.X}, {at.Z}), but the hero starts at ({start.X}, {start.Z}) in this slot");
        }

        // Worked out once from the start cell and then read by each MustReach call, so it has to
        // come before them.
        var reach = LevelRoute.Reachable(map, sr, sc);
        if (cameraReach)
        {
            CameraReach.Check(map, Error);
        }

        // Reports each unreachable cell of the kind on its own. A kind that is absent from the map
        // gives no error, so whether something must exist is checked separately.
        void MustReach(CellKind kind, string what)
        {
            foreach (var (r, c) in map.Find(kind))
            {
                if (!reach[r, c])
                {
                    Error($"{what} at row {r}, column {c} cannot be reached from the start");
                }
            }
        }

        var portals = map.Find(CellKind.Portal);
        // The survival slot must have no portal and any other slot exactly one. The reach check
        // below still runs over whatever portals were found, so a map with two can get a count
        // error and a reach error.
        if (file.Slot == LevelRules.SurvivalSlot)
        {
            if (portals.Count != 0)
            {
                Error("the survival arena has no exit portal");
            }
        }
        else if (portals.Count != 1)
        {
            Error($"needs exactly one exit portal 'P', found {portals.Count}");
        }

        MustReach(CellKind.Portal, "the portal");
        MustReach(CellKind.Chest, "a chest");
        MustReach(CellKind.FallingChest, "a falling chest");
        MustReach(CellKind.BigChest, "a big chest");
        MustReach(CellKind.Coins, "a coin pick-up");
        MustReach(CellKind.Follower, "a follower");
        MustReach(CellKind.TomatoPatch, "a tomato patch");
        MustReach(CellKind.Trigger, "a trigger");
        MustReach(CellKind.PortalOpener, "the portal opener");
        MustReach(CellKind.Checkpoint, "a checkpoint");
        MustReach(CellKind.Bonfire, "a bonfire");
        MustReach(CellKind.Npc, "a character");

        if (route)
        {
            foreach (var problem in LevelRoute.Check(map))
            {
                Error(problem);
            }
        }

        int chests = map.Chests().Count;
        if (chests != LevelRules.ChestCount(file.Slot))
        {
            Error($"has {chests} hidden chests '$' and 'D'; this slot needs {LevelRules.ChestCount(file.Slot)}");
        }

        // A null freeCoins passes, since null never matches the pattern; PlacedCells.CoinAmount
        // then falls back to 25 * (slot + 1), which is 100 in slot 3. A written 0 or negative
        // amount is an error.
        if (file.FreeCoins is < 1)
        {
            Error($"freeCoins is {file.FreeCoins}; a coin pick-up pays at least 1");
        }

        // traps and props (hazards)
        MustReach(CellKind.Lever, "a lever");
        // Levers and barriers must be both present or both absent; the numbers need not match. One
        // lever with three barriers passes, two levers with no barrier does not.
        int levers = map.Find(CellKind.Lever).Count, barriers = map.Find(CellKind.LeverBarrier).Count;
        if ((levers == 0) != (barriers == 0))
        {
            Error(levers == 0 ? "has a lever barrier '|' but no lever '!' to open it" : "has a lever '!' but no barrier '|' for it to open");
        }

        // The rule runs one way: an escape point without thieves is accepted.
        if (map.Find(CellKind.ThiefSpawn).Count > 0 && map.Find(CellKind.ThiefEscape).Count == 0)
        {
            Error("sends thieves 't' but has no escape point 'y' for them to run to");
        }

        // The length is tested first so that reading entries 0 and 1 cannot run past the end of a
        // short list. Both entries have to be tomatoes because the patch spawner draws on pool
        // kinds 0 and 1.
        if (map.Find(CellKind.TomatoPatch).Count > 0 && (file.Enemies.Length < 2 || file.Enemies[0] != Enemies.EnemyTemplates.TomatoName || file.Enemies[1] != Enemies.EnemyTemplates.TomatoName))
        {
            Error($"a tomato patch 'z' keeps enemy kinds 0 and 1 coming: both must be \"{Enemies.EnemyTemplates.TomatoName}\"");
        }

        if (file.PortalBehind is { } cover)
        {
            // coverKind holds a real value only when the lookup succeeds, which is why the map is
            // searched in the else branch. A lever barrier also needs a lever on the map, or
            // nothing could open it.
            if (!LevelRules.PortalCovers.TryGetValue(cover, out var coverKind))
            {
                Error($"portalBehind is \"{cover}\"; use one of {string.Join(", ", LevelRules.PortalCovers.Keys)}");
            }
            else if (map.Find(coverKind).Count == 0 || (coverKind == CellKind.LeverBarrier && map.Find(CellKind.Lever).Count == 0))
            {
                Error($"portalBehind names a {cover} the map does not have");
            }

            // Tested apart from the cover name, so a wrong name and a missing portal are both
            // reported in one run.
            if (portals.Count == 0 || map.Find(CellKind.PortalOpener).Count > 0)
            {
                Error("portalBehind hides the exit portal: the map needs a portal 'P' and no portal opener 'O'");
            }
        }

        // FerryEnd returns null when it finds nowhere for the rock to cross to. The test uses the
        // hazard layout code itself, so the rule is not written out a second time here.
        foreach (var (r, c) in map.Find(CellKind.MovingRock))
        {
            if (Hazards.HazardLayout.FerryEnd(map, r, c) is null)
            {
                Error($"moving rock 'o' at row {r}, column {c} has no river or lava next to it to cross");
            }
        }

        foreach (var (r, c) in map.Find(CellKind.Whale))
        {
            if (Hazards.HazardLayout.WhaleRoute(map, r, c) is null)
            {
                Error($"whale 'w' at row {r}, column {c} has no river beside it in its row or column to swim along");
            }
        }

        ValidateLandmarks(map, Error);
        return errors;
    }

    /// <summary>A landmark's footprint is the 3x3 square round its 'A': only open ground, cliff or void may lie
    /// there, and two footprints may not overlap.</summary>
    private static void ValidateLandmarks(LevelMap map, Action<string> error)
    {
        var rows = map.File.Map;
        var landmarks = map.Find(CellKind.Landmark);
        foreach (var (r, c) in landmarks)
        {
            // The square is clipped to the map, so a landmark in row 0 has only rows 0 and 1
            // checked. The characters are read straight from the raw rows, which relies on each
            // row having map.Columns characters.
            for (int y = Math.Max(0, r - LevelMap.LandmarkReach); y <= Math.Min(map.Rows - 1, r + LevelMap.LandmarkReach); y++)
            {
                for (int x = Math.Max(0, c - LevelMap.LandmarkReach); x <= Math.Min(map.Columns - 1, c + LevelMap.LandmarkReach); x++)
                {
                    char ch = rows[y][x];
                    // The landmark's own cell is skipped. Another 'A' is let through here because
                    // the pair check below reports it, and it would otherwise be reported twice.
                    if ((y, x) != (r, c) && ch is not ('.' or ',' or '#' or ' ' or 'A'))
                    {
                        error($"landmark 'A' at row {r}, column {c} stands over row {y}, column {x}: keep the 8 cells round it clear of '{ch}'");
                    }
                }
            }
        }

        // Two squares that each reach 1 cell out overlap when their centres are at most 2 apart in
        // both rows and columns. Centres (5, 5) and (7, 7) share cell (6, 6) and fail; (5, 5) and
        // (5, 8) cover columns 4 to 6 and 7 to 9 and pass.
        int reach = 2 * LevelMap.LandmarkReach;
        for (int i = 0; i < landmarks.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a landmark with itself.
            for (int j = i + 1; j < landmarks.Count; j++)
            {
                var (a, b) = (landmarks[i], landmarks[j]);
                if (Math.Abs(a.Row - b.Row) <= reach && Math.Abs(a.Col - b.Col) <= reach)
                {
                    error($"landmarks 'A' at row {a.Row}, column {a.Col} and row {b.Row}, column {b.Col} overlap: leave two cells between them");
                }
            }
        }
    }

    /// <summary>
    /// The count is an exclusive bound, so the last valid id is count - 1. Zero gets its own
    /// wording because there would be no last id to print.
    /// </summary>
    private static string Range(int count) => count == 0 ? "no triggers" : $"triggers '0' to '{LevelMap.TriggerChar(count - 1)}'";

    /// <summary>
    /// Checks names only. The thief is accepted here at any index even if knownEnemies lacks it,
    /// and ValidatePoolKinds then decides whether its place is right. An empty list passes; the
    /// script checks set the minimum lengths.
    /// </summary>
    private static void ValidateEnemies(LevelFile file, ISet<string> knownEnemies, Action<string> error)
    {
        if (file.PoolAmount is < 1 or > 60)
        {
            error($"poolAmount is {file.PoolAmount}; use 1 to 60");
        }

        foreach (var name in file.Enemies)
        {
            if (!knownEnemies.Contains(name) && name != LevelRules.ThiefName)
            {
                error($"enemies: unknown enemy kind '{name}'");
            }
        }
    }

    /// <summary>Kinds the pool's index fixes: the river splash at kind 9, the survival thief at kind 3.</summary>
    private static void ValidatePoolKinds(LevelMap map, Action<string> error)
    {
        var file = map.File;
        // Index 9 must stay free for the splash. Nine enemies fill kinds 0 to 8 and pass; a tenth
        // would take kind 9.
        if (LevelRules.HasRiver(map) && file.Enemies.Length > LevelRules.RiverSplashKind)
        {
            error($"a level with river keeps enemy kind {LevelRules.RiverSplashKind} for the splash of a hero who falls in: list at most {LevelRules.RiverSplashKind} enemies");
        }

        // Goes by the script kind, not by the slot. ValidateScript reports the case where the two
        // disagree.
        bool survival = file.Script.Kind == LevelScriptKind.Survival;
        for (int k = 0; k < file.Enemies.Length; k++)
        {
            // The two branches pin the thief to one place: survival kind 3 must be a thief, and a
            // thief at any other index or in any other script is an error. A survival list of
            // three never gets to index 3 in this loop, but the five-enemy minimum in
            // ValidateScript catches it.
            bool thief = file.Enemies[k] == LevelRules.ThiefName;
            if (survival && k == LevelRules.SurvivalThiefKind && !thief)
            {
                error($"the survival rounds send a thief as kind {k}: enemies[{k}] must be \"{LevelRules.ThiefName}\", not \"{file.Enemies[k]}\"");
            }
            else if (thief && !(survival && k == LevelRules.SurvivalThiefKind))
            {
                error($"enemies[{k}]: a thief belongs only in the survival arena's kind {LevelRules.SurvivalThiefKind}; levels send thieves from 't' points");
            }
        }
    }

    private static void ValidateScript(LevelMap map, Action<string> error)
    {
        var file = map.File;
        var s = file.Script;
        bool boss = LevelRules.IsBossSlot(file.Slot);
        // The slot decides which script kinds are allowed: survival slot, then boss slot, then
        // story levels. The chain gives at most one error, and the checks after it go by the kind
        // that was written, right or wrong.
        if (file.Slot == LevelRules.SurvivalSlot && s.Kind != LevelScriptKind.Survival)
        {
            error("script.kind must be Survival in slot 25");
        }
        else if (boss && s.Kind != LevelScriptKind.Boss)
        {
            error($"script.kind must be Boss in boss slot {file.Slot}");
        }
        else if (!boss && file.Slot != LevelRules.SurvivalSlot && s.Kind is not (LevelScriptKind.LevelOne or LevelScriptKind.LevelTwo or LevelScriptKind.LevelThree))
        {
            error("script.kind must be LevelOne, LevelTwo or LevelThree in a story level");
        }

        // An exclusive upper bound on trigger ids: 7 allows ids 0 to 6. Survival falls to 0, so
        // any trigger there is reported. Boss allows ids 0 to 9 here, and ValidateBoss then turns
        // down id 0.
        int maxTriggers = s.Kind switch
        {
            LevelScriptKind.LevelOne => LevelMap.TriggerCount,
            LevelScriptKind.LevelTwo => 7,
            LevelScriptKind.LevelThree => 3,
            LevelScriptKind.Boss => 10,
            _ => 0,
        };
        // Sets, because several cells can carry the same id and an id should be reported only
        // once. Being sorted, they also keep the messages in id order.
        var triggerIds = new SortedSet<int>();
        foreach (var (r, c) in map.Find(CellKind.Trigger))
        {
            triggerIds.Add(map[r, c].Index);
        }

        var spawnIds = new SortedSet<int>();
        foreach (var (r, c) in map.Find(CellKind.Spawn))
        {
            spawnIds.Add(map[r, c].Index);
        }

        foreach (int t in triggerIds)
        {
            // The two tests are independent: id 7 in a LevelTwo map without spawn points gives
            // both errors.
            if (t >= maxTriggers)
            {
                error($"trigger '{LevelMap.TriggerChar(t)}' is beyond what {s.Kind} drives ({Range(maxTriggers)})");
            }

            if (!spawnIds.Contains(t))
            {
                error($"trigger '{LevelMap.TriggerChar(t)}' has no spawn points '{LevelMap.SpawnChar(t)}'");
            }
        }

        // The same pairing seen from the other side: each spawn id needs its trigger, apart from
        // the ids that the boss and survival scripts use without one.
        foreach (int sp in spawnIds)
        {
            // in a boss level the 'a' points are where minions come in, with no trigger of their own
            // survival: 'a' and 'b' are the arena's enemy and boss gates, driven without triggers
            if (!triggerIds.Contains(sp) && !(s.Kind == LevelScriptKind.Boss && sp == 0) && !(s.Kind == LevelScriptKind.Survival && sp <= 1))
            {
                error($"spawn points '{LevelMap.SpawnChar(sp)}' have no trigger '{LevelMap.TriggerChar(sp)}'");
            }
        }

        int kinds = file.Enemies.Length;
        // Boss and Survival have no case here; their enemy lists are checked by ValidateBoss and
        // by the survival block below.
        switch (s.Kind)
        {
            case LevelScriptKind.LevelOne:
                if (s.FirstEnemiesCount < 1)
                {
                    error("script.firstEnemiesCount must be at least 1");
                }

                if (kinds < 2)
                {
                    error("a LevelOne level draws enemy kinds 0 and 1: list at least two enemies");
                }

                break;
            case LevelScriptKind.LevelTwo or LevelScriptKind.LevelThree:
                // The two kinds read different counts: LevelTwo uses firstEnemiesCount and
                // LevelThree uses enemySpawnCount. The field that is not in use is left unchecked.
                if (s.Kind == LevelScriptKind.LevelTwo ? s.FirstEnemiesCount < 1 : s.EnemySpawnCount < 1)
                {
                    error(s.Kind == LevelScriptKind.LevelTwo ? "script.firstEnemiesCount must be at least 1" : "script.enemySpawnCount must be at least 1");
                }

                // The kinds form a half-open range, so EnemyTypeTwo may equal the number of listed
                // enemies. With four enemies [1, 4) passes, while [2, 2) is empty and [0, 5) runs
                // past the list.
                if (s.EnemyTypeOne < 0 || s.EnemyTypeTwo <= s.EnemyTypeOne || s.EnemyTypeTwo > kinds)
                {
                    error($"script enemy kinds [{s.EnemyTypeOne}, {s.EnemyTypeTwo}) must lie within the {kinds} listed enemies");
                }

                break;
        }

        // survival: the round controller draws kinds 0 to 4 and both drivers need the 'a' points
        if (s.Kind == LevelScriptKind.Survival)
        {
            if (kinds < 5)
            {
                error("the survival arena's round pool draws kinds 0 to 4 (easy, medium, hard, thief, easy boss): list at least five enemies");
            }

            if (!spawnIds.Contains(0))
            {
                error("the survival arena needs enemy spawn points 'a'");
            }
        }

        // Called for every script kind, because it also reports a boss spawn that stands in a
        // level without a boss script.
        ValidateBoss(map, triggerIds, spawnIds, error);

        int gates = map.Regions(CellKind.Gate).Count;
        if (s.Kind == LevelScriptKind.LevelThree && gates != 3)
        {
            error($"a LevelThree level needs 3 gates 'G', found {gates}");
        }
        else if (s.Kind != LevelScriptKind.LevelThree && gates != 0)
        {
            error("gates 'G' belong to LevelThree levels");
        }
    }

    /// <summary>Boss levels: one boss spawn 'B', minion points 'a' (none needed in slot 9, which sends no
    /// minions), mini-boss areas on digits 1-9 with a mini-boss kind to call, no portal opener.</summary>
    private static void ValidateBoss(LevelMap map, SortedSet<int> triggerIds, SortedSet<int> spawnIds, Action<string> error)
    {
        var file = map.File;
        var s = file.Script;
        int bosses = map.Find(CellKind.BossSpawn).Count;
        // Outside boss scripts the only rule is that no 'B' appears. The return keeps the
        // boss-only rules below from being applied to other levels.
        if (s.Kind != LevelScriptKind.Boss)
        {
            if (bosses != 0)
            {
                error("the boss spawn 'B' belongs to boss levels");
            }

            return;
        }

        if (bosses != 1)
        {
            error($"needs exactly one boss spawn 'B', found {bosses}");
        }

        if (map.Find(CellKind.PortalOpener).Count != 0)
        {
            error("a boss level opens its portal when the boss falls: no portal opener 'O'");
        }

        // The general trigger limit for boss scripts lets id 0 through, so it has to be turned
        // down here.
        if (triggerIds.Contains(0))
        {
            error("trigger '0' means nothing in a boss level: mini-boss areas use digits 1 to 9");
        }

        // Slot 9 is excused from the 'a' points and from the enemy kind range, since both serve
        // only the minions. The rules after these two still apply to it.
        bool sendsMinions = file.Slot != 9;
        if (sendsMinions && !spawnIds.Contains(0))
        {
            error("a boss level sends minions from spawn points 'a': place at least one");
        }

        int kinds = file.Enemies.Length;
        if (sendsMinions && (s.EnemyTypeOne < 0 || s.EnemyTypeTwo <= s.EnemyTypeOne || s.EnemyTypeTwo > kinds))
        {
            error($"script enemy kinds [{s.EnemyTypeOne}, {s.EnemyTypeTwo}) must lie within the {kinds} listed enemies");
        }

        if (s.ActiveEnemiesCount < 1)
        {
            error("script.activeEnemiesCount must be at least 1");
        }

        // A name counts when the enemy catalog lists it with the MiniBoss role, at whatever index
        // it stands. The result matters only if the map has triggers, so a boss level without
        // mini-boss areas needs no such enemy.
        bool anyMiniBoss = false;
        foreach (var name in file.Enemies)
        {
            if (LastDrop.Content.Enemies.EnemyKindsFile.Catalog.Kinds.Any(k => k.Name == name && k.Role == LastDrop.Content.Enemies.EnemyRole.MiniBoss))
            {
                anyMiniBoss = true;
            }
        }

        if (triggerIds.Count > 0 && !anyMiniBoss)
        {
            error("mini-boss areas need a mini-boss kind among the enemies");
        }
    }
}
