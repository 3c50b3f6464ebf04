namespace ChunkRunner.Tests.Shop;

/// <summary>Finds the texts on screen that do not fit the box they are drawn in.</summary>
public static class TextFit
{
    /// <summary>Adds a line to faults for every shown label under root whose text is wider or taller than its box.</summary>
    public static void Check(SceneObject root, string where, List<string> faults)
    {
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            if (label.Text.Length == 0) continue;
            var box = label.RectTransform!.Size;
            if (label.TextWidth > box.X + 0.5f || label.TextHeight > box.Y + 0.5f)
                faults.Add(where + ": \"" + label.PlainText + "\" needs " + label.TextWidth + " x " + label.TextHeight + " in " + box.X + " x " + box.Y);
        }
    }
}
