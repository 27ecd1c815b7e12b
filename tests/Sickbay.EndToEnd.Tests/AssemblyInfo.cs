using Xunit;

// The client side runs on one recorded main thread and process-wide hosts: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
