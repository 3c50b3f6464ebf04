namespace ChunkRunner.Game.Presentation;

/// <summary>A list inside another list: drags along the axis it cannot scroll go to the lists around it.</summary>
public class TwoScrollRects : ScrollView
{
    /// <summary>True while the current drag belongs to the lists above this one.</summary>
    public bool routeToParent;

    public override void OnInitializePotentialDrag(PointerEvent e)
    {
        // The outer list must stop gliding too, whichever list ends up taking the drag.
        SendToAncestors(DragStage.InitializePotential, e);
        base.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEvent e)
    {
        float dx = MathF.Abs(e.Delta.X), dy = MathF.Abs(e.Delta.Y);
        if ((!Horizontal && dx > dy) || (!Vertical && dx < dy))
        {
            routeToParent = true;
            SendToAncestors(DragStage.Begin, e);
        }
        else
        {
            routeToParent = false;
            base.OnBeginDrag(e);
        }
    }

    public override void OnDrag(PointerEvent e)
    {
        if (routeToParent) SendToAncestors(DragStage.Drag, e);
        else base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEvent e)
    {
        if (routeToParent) SendToAncestors(DragStage.End, e);
        else base.OnEndDrag(e);
        routeToParent = false;
    }
}
