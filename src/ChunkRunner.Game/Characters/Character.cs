using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Characters;

/// <summary>A playable character model with its skins and accessories; switches what an instance wears.</summary>
public class Character : Component
{
    public string characterName = "";
    public int cost;
    public int premiumCost;
    public string characterDescription = "";
    public Sprite? headquartersImage;
    public SceneObject? characterBaseMesh;
    public CharacterAccessories[] accessories = [];
    public CharacterSkins[] skins = [];
    public Animator? animator;
    public Sprite? icon;
    public AudioClip? jumpSound;
    public AudioClip? hitSound;
    public AudioClip? deathSound;
    public AssetRef ShowcaseObject;

    /// <summary>Shows the profile's equipped skin instead of the base body; -1 hides every skin.</summary>
    public void SetupSkin(int skin)
    {
        if (skin == -1)
        {
            for (int i = 0; i < skins.Length; i++) skins[i].SkinObject?.SetActive(false);
            return;
        }
        // Every caller passes the profile's value; the profile stays the one source when it exists.
        int used = PlayerData.instanceJson?.usedSkin ?? skin;
        for (int i = 0; i < skins.Length; i++)
        {
            skins[i].SkinObject?.SetActive(i == used);
            characterBaseMesh?.SetActive(false);
        }
    }

    /// <summary>Shows the profile's equipped accessory only; -1 hides them all.</summary>
    public void SetupAccesory(int accessory)
    {
        int used = PlayerData.instanceJson?.usedAccessory ?? accessory;
        for (int i = 0; i < accessories.Length; i++) accessories[i].Object.SetActive(i == used);
    }
}
