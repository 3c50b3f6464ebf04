/*
 * Puts the controls settings on a canvas of their own: a backdrop, a centred panel on it, and a
 * centred area inside the panel that ControlsSettings.Build fills.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Scenes;

/// <summary>The controls section on a screen of its own (--scene controls), at the size the settings give it.</summary>
public static class ControlsScene
{
    public const string Name = "controls";

    public static void Build(Scene scene)
    {
        var world = World.Current;
        var look = PanelLook.Read(world);
        var canvas = Ui.CreateCanvas("ControlsCanvas");
        var back = Ui.CreateImage("Backdrop", canvas.Transform, new Vector2(1280, 720), null, look.Kit.Style.Color("shade"));
        ((RectTransform)back.Transform).Stretch();
        // The rounded sprite is made for the same 780 by 500 the panel is placed at, so change
        // both sizes together.
        var panel = Ui.CreateImage("Panel", canvas.Transform, new Vector2(780, 500), look.Kit.Rounded(look.PopupPanel, new Vector2(780, 500), MenuKit.PanelRadius));
        ((RectTransform)panel.Transform).Place(new Vector2(0.5f), new Vector2(780, 500), Vector2.Zero);
        // At 720 by 440 the centred section leaves 30 units of panel free on each side.
        var section = (RectTransform)Ui.Create("ControlsSection", panel.Transform).Transform;
        section.Place(new Vector2(0.5f), new Vector2(720, 440), Vector2.Zero);
        ControlsSettings.Build(look, section);
    }
}
