
// The scene, clock and input are process-wide: all engine tests share one collection, run one at a time,
// and each leaves the process as a fresh one starts.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
[assembly: TestClassOrderer(typeof(ClassOrder))]
[assembly: ResetAfterEachTest]
