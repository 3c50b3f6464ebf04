namespace ChunkRunner.Game.Presentation;

/// <summary>A list of child buttons, with a flag per category saying whether that category can be opened from it.</summary>
public class OpenSelectedList : Component
{
    public List<Button> childrenList = new();
    public List<SceneObject> objectChildrenList = new();
    public int enabledChild;
    public int lastChild;
    public bool itemsCallable = true;
    public bool charactersCallable = true;
    public bool skinsCallable = true;
    public bool swordsCallable = true;
    public bool worldsCallable = true;
    public bool trainersCallable = true;
    public bool runOnce;

    /// <summary>Appends every child's button and every child object, in child order.</summary>
    public void Children()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            var button = child.GetComponent<Button>();
            if (button != null) childrenList.Add(button);
            objectChildrenList.Add(child);
        }
    }
}
