using Xunit;

// Engine loops, clocks and preferences are process-wide: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
