// Scenes built here publish the game's live instances in static fields; one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
