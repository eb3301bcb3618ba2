using Xunit;

// Every raylib call must stay on the thread that opened the window, and two windows at once crash
// the test host, so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
