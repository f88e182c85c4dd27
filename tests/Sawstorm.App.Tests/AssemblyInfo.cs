// The engine has one running runtime per process, and the window tests share one display; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
