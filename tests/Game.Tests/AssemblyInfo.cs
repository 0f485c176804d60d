// The game's tests share one scene, one registry and one window per process:
// they run one after another so no test sees another's statics half-way.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
