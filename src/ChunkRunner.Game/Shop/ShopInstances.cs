namespace ChunkRunner.Game.Shop;

/// <summary>Tidying of the instances the shop and the collection ask the asset loader for.</summary>
internal static class ShopInstances
{
    /// <summary>Gives an instance that arrived too late back to the loader without ever showing it.</summary>
    public static void Release(SceneObject? instance)
    {
        if (instance == null || instance.IsDestroyed) return;
        instance.SetActive(false);
        instance.World.Assets.ReleaseInstance(instance);
    }

    /// <summary>Destroys every child of a container (at the end of the frame).</summary>
    public static void DestroyChildren(Transform? container)
    {
        if (container == null) return;
        for (int i = 0; i < container.ChildCount; i++) SceneObject.Destroy(container.GetChild(i).Object);
    }
}
