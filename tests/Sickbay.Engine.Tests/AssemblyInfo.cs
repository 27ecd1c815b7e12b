using Xunit;

// The engine has one current loop, scene and clock per process: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
