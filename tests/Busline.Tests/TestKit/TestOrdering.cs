// The game carries choices between scenes in statics (the chosen level, the memory class, the shown bus,
// the control mode), exactly as it must; tests that drive it therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
