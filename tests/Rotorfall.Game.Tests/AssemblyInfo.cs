// Game and kit state is static for a run; tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
