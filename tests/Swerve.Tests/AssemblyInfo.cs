// Every game runs in an engine with a context of its own, so tests run side by side. Those that need the one
// in-process window (raylib has one) share a collection of their own, which runs them one after another; the
// one that counts its own allocations runs alone, after the others.
