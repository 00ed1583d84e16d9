using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

/// <summary>Turns a floating label so that it reads from the main camera.</summary>
public static class LabelFacing
{
    /// <summary>
    /// Points the label's forward along (its current forward's x, its height and depth minus the
    /// camera's). The x carries over from the label's last use, so a pooled label keeps its lean.
    /// </summary>
    public static void TurnFromCamera(Transform label)
    {
        var at = label.Position;
        var eye = Camera.Main!.Transform.Position;
        label.Forward = new Vector3(label.Forward.X, at.Y - eye.Y, at.Z - eye.Z);
    }
}
