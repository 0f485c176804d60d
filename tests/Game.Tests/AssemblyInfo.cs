
// The game's tests share one scene, one registry and one window per process: they run one after another
// so no test sees another's statics half-way, and each leaves the process as a fresh one starts.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
[assembly: TestClassOrderer(typeof(ClassOrder))]
[assembly: ResetAfterEachTest]
