// Most classes here run the program as a child process, each on its own data folder, so classes run in parallel;
// the classes that drive the engine in this process share its one runtime and run alone (InProcessEngine).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
