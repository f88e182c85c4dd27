// Each test runs its own engine on its own thread, so test classes run side by side; the few that share something
// of the process (the one native window, the process log) sit in a collection that says what they share.
