// The game's managers publish themselves through static references, as the scenes expect, so the
// tests of this assembly run one scene at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
