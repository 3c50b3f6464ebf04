using Xunit;

// The game keeps class-wide instances (the live profile, the managers) and one current world, as its design
// asks; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
