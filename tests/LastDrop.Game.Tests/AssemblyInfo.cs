// Behaviours publish themselves in static fields, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
