// Game behaviours publish their live instances in static fields, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
