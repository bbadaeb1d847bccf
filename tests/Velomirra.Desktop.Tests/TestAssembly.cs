// Runs of the real game share its class-wide fields (Main.score, AdEngine._instance, ...), and the window test
// starts the program as a child process: this assembly's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
