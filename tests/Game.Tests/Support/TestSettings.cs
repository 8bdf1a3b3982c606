// The game keeps class-level references and carried values by design, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
