// The scene, clock and input are process-wide: all engine tests share one collection, run one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
