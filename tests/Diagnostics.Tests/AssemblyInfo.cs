using Xunit;

// The engine has one current runtime per process and the framework keeps static services, so the
// tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
