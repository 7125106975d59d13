// The game keeps process-wide values (singletons, static events), as the game itself expects; tests that
// start the game one after another must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
