// Most classes here run the program as a child process, each on its own data folder, so classes run in parallel,
// as many at once as there are classes (each mostly waits for its child); the classes that drive the engine in this
// process share its one runtime and run one after another, beside the others (InProcessEngine).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = -1)]
