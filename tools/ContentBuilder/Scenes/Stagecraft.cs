using ContentBuilder.Model;
using ContentBuilder.Ui;

namespace ContentBuilder.Scenes;

/// <summary>The camera and the sun that both scenes carry.</summary>
public static class Stagecraft
{
    /// <summary>The main camera, tagged "MainCamera", over a deep night sky.</summary>
    public static Obj MainCamera() =>
        new Obj("Main Camera").Tagged("MainCamera").At(0, 8.6, -12.4).Rotated(33, 0, 0)
            .With("Camera", new Fields
            {
                ["fieldOfView"] = 58,
                ["nearClipPlane"] = 0.3,
                ["farClipPlane"] = 200,
                ["backgroundColor"] = Colors.Night,
            });

    /// <summary>A warm sun from above the viewer's right shoulder, so the front faces of the tables are lit.</summary>
    public static Obj Sun() =>
        new Obj("Directional Light").Rotated(52, -28, 0).With("Light", new Fields
        {
            ["kind"] = "Directional",
            ["color"] = Rgba.Hex("#FFF1DC"),
            ["intensity"] = 1.1,
        });
}
