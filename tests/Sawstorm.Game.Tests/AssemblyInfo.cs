// The engine has one running runtime per process, as the game does; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
