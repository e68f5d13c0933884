// The engine keeps one running loop per process; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
