/*
 * Maps a progress value linearly to the needle's Z angle and shows or hides the whole gauge
 * object.
 */
using System.Numerics;
using Engine;

namespace Quillane.UI.Page.Gameplay;

/// <summary>The needle gauge: the needle turns from 58° at progress 0 to -58° at progress 1.</summary>
public sealed class ProgressbarView : Behaviour
{
    public const float PointerContainerRotationMin = 58.0f;
    public const float PointerContainerRotationMax = -58.0f;

    internal Transform? _pointerContainer;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void UpdateProgress(float progress)
    {
        if (_pointerContainer == null) return;
        var e = _pointerContainer.LocalEulerAngles;
        // Progress 0.5 gives 58 - 116 * 0.5 = 0°, needle upright. Nothing clamps the value, so 1.5
        // would turn it to -116°.
        float z = PointerContainerRotationMin + (PointerContainerRotationMax - PointerContainerRotationMin) * progress;
        _pointerContainer.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }
}
