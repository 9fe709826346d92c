// The game keeps a few values for the whole run in statics (the control mode, the current selections), and every
// TestGame resets them when it starts. Tests running side by side would reset each other's mid-run, so the
// assembly's tests run one at a time; the whole suite still takes about a second.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
