using Xunit;

// The host and the game keep process-wide singletons (the runtime, managers); tests share them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
