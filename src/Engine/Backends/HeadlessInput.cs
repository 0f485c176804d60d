using System.Numerics;

namespace Clearcut.Engine;

/// <summary>
/// Input a test feeds to the <see cref="HeadlessBackend"/>. Presses and releases are events of the next
/// frame; <see cref="Click"/> and <see cref="TapKey"/> press now and release one frame later.
/// A press and a release in the same frame are both reported (the button ends up released).
/// </summary>
public sealed class HeadlessInput
{
    private readonly bool[] held = new bool[Input.ButtonCount];
    private readonly bool[] down = new bool[Input.ButtonCount];
    private readonly bool[] up = new bool[Input.ButtonCount];
    private readonly HashSet<Key> keysHeld = new();
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysUp = new();
    private readonly List<Action> nextFrame = new();
    private readonly List<Touch> touches = new();
    private Vector2 lastPosition;
    private float wheel;
    private string typed = "";

    /// <summary>Pointer position in pixels, y down from the top-left corner.</summary>
    public Vector2 MousePosition { get; set; }

    public bool TouchSupported { get; set; }

    public void Press(int button = 0)
    {
        held[button] = true;
        down[button] = true;
    }

    public void Release(int button = 0)
    {
        held[button] = false;
        up[button] = true;
    }

    /// <summary>Moves the pointer, presses the button this frame and releases it the next.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        MousePosition = position;
        Press(button);
        nextFrame.Add(() => Release(button));
    }

    public void Scroll(float amount) => wheel += amount;

    public void PressKey(Key key)
    {
        keysHeld.Add(key);
        keysDown.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        keysHeld.Remove(key);
        keysUp.Add(key);
    }

    /// <summary>Presses the key this frame and releases it the next.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        nextFrame.Add(() => ReleaseKey(key));
    }

    public void Type(string text) => typed += text;

    /// <summary>The touches of the next frame (phases as given).</summary>
    public void SetTouches(params Touch[] current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    /// <summary>Copies this frame's state into <see cref="Input"/> and clears the one-frame events.</summary>
    internal void Apply()
    {
        Input.BeginFrame();
        for (var b = 0; b < Input.ButtonCount; b++) Input.SetButton(b, held[b], down[b], up[b]);
        for (var k = Key.None + 1; k < Key.Count; k++)
            Input.SetKey(k, keysHeld.Contains(k), keysDown.Contains(k), keysUp.Contains(k));
        Input.MouseDelta = MousePosition - lastPosition;
        lastPosition = MousePosition;
        Input.MousePosition = MousePosition;
        Input.MouseWheel = wheel;
        Input.InputString = typed;
        Input.TouchSupported = TouchSupported;
        Input.SetTouches(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(touches));

        Array.Clear(down);
        Array.Clear(up);
        keysDown.Clear();
        keysUp.Clear();
        wheel = 0;
        typed = "";
        // Ended touches are gone the frame after.
        touches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = Vector2.Zero;
            touches[i] = t;
        }
        if (nextFrame.Count > 0)
        {
            var actions = nextFrame.ToArray();
            nextFrame.Clear();
            foreach (var a in actions) a();
        }
    }
}
