using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.UI;

/// <summary>Finds the component that handles an event on an object or its ancestors, and hands drag events on.</summary>
public static class UiHandlers
{
    /// <summary>The first active component implementing T on the object, then on each ancestor in turn.</summary>
    public static Component? Find<T>(SceneObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (c is T && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }

    /// <summary>Sends one drag event to every handler of it on every ancestor of the object, nearest first.</summary>
    /// <returns>How many handlers heard it.</returns>
    public static int SendToAncestors(SceneObject obj, DragStage stage, PointerEvent e)
    {
        int sent = 0;
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.Object;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (c.IsActiveAndEnabled && Send(c, stage, e, obj.World)) sent++;
            }
        }
        return sent;
    }

    /// <summary>Sends one drag event to a component if it handles it; a fault in the handler is logged, not thrown.</summary>
    internal static bool Send(Component c, DragStage stage, PointerEvent e, World world)
    {
        try
        {
            switch (stage)
            {
                case DragStage.InitializePotential when c is IInitializePotentialDragHandler h: h.OnInitializePotentialDrag(e); return true;
                case DragStage.Begin when c is IBeginDragHandler h: h.OnBeginDrag(e); return true;
                case DragStage.Drag when c is IDragHandler h: h.OnDrag(e); return true;
                case DragStage.End when c is IEndDragHandler h: h.OnEndDrag(e); return true;
                default: return false;
            }
        }
        catch (Exception ex)
        {
            world.ReportException(ex, c.GetType().Name + " " + stage + " drag");
            return true;
        }
    }
}
