// The game's managers publish themselves through static references, as the scenes expect, so the
// campaigns of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
