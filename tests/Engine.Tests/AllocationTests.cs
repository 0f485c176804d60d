/*
 * Measures the managed memory that a running scene allocates, frame by frame, on the test's
 * thread. Sixty tiles each rotate, cast a ray and run a routine, beside a rotating body and a
 * particle emitter. The scene first runs for a while, and only then are the same number of frames
 * measured.
 */
using System.Collections;
using System.Numerics;

namespace Clearcut.Engine.Tests;

public class AllocationTests : EngineTest
{
    private sealed class Spinner : Component, IStart, IUpdate, ILateUpdate
    {
        /// <summary>
        /// One wait object shared by all the spinners; creating one at each yield would itself
        /// count as an allocation.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);

        public void Start() => StartRoutine(Tick());

        public void Update() => Transform.Rotate(new Vector3(0, 30 * Time.DeltaTime, 0));

        public void LateUpdate() => Physics.Raycast(new Ray(Transform.Position + Vector3.UnitY * 5, -Vector3.UnitY), out _);

        private IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }

    [Fact]
    public void ASteadySceneAllocatesNothingPerFrame()
    {
        var mesh = Mesh.CreateBox(Vector3.One);
        var material = new Material("tile");
        new GameObject("cam").AddComponent<Camera>();
        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject("tile");
            // Integer division lays the tiles out in 3 rows of 20: tile 45 stands at x 5, z 2.
            go.Transform.Position = new Vector3(i % 20, 0, i / 20);
            go.AddComponent<MeshFilter>().Mesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
            go.AddComponent<MeshCollider>();
            go.AddComponent<Spinner>();
        }
        var falling = new GameObject("tree").AddComponent<Rigidbody>();
        falling.AngularVelocity = Vector3.UnitX;
        var emitter = new GameObject("wood").AddComponent<ParticleEmitter>();
        emitter.RatePerSecond = 30;
        emitter.Play();
        // First-time costs such as starting components and compiling methods fall in these frames,
        // outside the measure.
        Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
