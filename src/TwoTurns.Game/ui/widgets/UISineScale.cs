using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Makes an element breathe along a sine wave; a stop waits for the end of the cycle.</summary>
public class UISineScale : Component
{
    /// <summary>
    /// Radians per second, so the default runs one full cycle each second.
    /// </summary>
    public float angleSpeed = 6.2831855f;
    public float half = 0.1f;
    public bool startOnAwake;
    public float angle;
    public float twoPI = 6.2831855f;
    public RectTransform? layoutTransform;
    public Vector3 originScale;
    public bool isStarting;
    public bool isWaitStop;
    public Action? stopCallback;

    protected override void Start()
    {
        layoutTransform = transform as RectTransform;
        originScale = transform.localScale;
        if (startOnAwake)
        {
            isStarting = true;
            isWaitStop = false;
            angle = 0;
        }
    }

    public void StartEffect()
    {
        isStarting = true;
        isWaitStop = false;
        angle = 0;
    }

    public void StopEffect(Action? callback)
    {
        stopCallback = callback;
        isWaitStop = true;
    }

    protected override void Update()
    {
        if (!isStarting) return;
        if (GameSettings.ReducedMotion)
        {
            // Held still at its own size; a stop asked for ends at once.
            (layoutTransform ?? transform).localScale = originScale;
            angle = 0;
            if (isWaitStop)
            {
                isStarting = false;
                stopCallback?.Invoke();
            }
            return;
        }
        // A breath that loops: it may run at the lower rate of ambient motion when nothing else moves.
        FramePacing.RequestAmbientFrame(sceneObject);
        angle += angleSpeed * Time.deltaTime;
        bool stopped = false;
        if (angle >= twoPI)
        {
            if (isWaitStop)
            {
                angle = 0;
                stopped = true;
            }
            else
            {
                angle -= twoPI;
            }
        }
        float s = half * MathF.Sin(angle);
        Transform target = layoutTransform ?? transform;
        target.localScale = originScale + originScale * s;
        if (stopped)
        {
            isStarting = false;
            stopCallback?.Invoke();
        }
    }
}
