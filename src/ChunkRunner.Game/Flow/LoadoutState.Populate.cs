/*
 * Steps the profile's selected character, trainers or theme and loads the matching models and
 * labels onto the menu. An arrow press changes the index in the profile, then starts a routine
 * that turns the index into a name, waits until the catalogue knows it, and shows the result. The
 * character routine ends by starting the trainers routine, because the trainers are parented to a
 * node of the displayed model. Two loading flags shared with the rest of the class let one
 * character load and one trainers load run at a time, so each exit after a flag is set must clear
 * it again.
 */
using System.Collections;
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Flow;

public partial class LoadoutState
{
    /// <summary>
    /// Pause between catalogue lookups for characters and trainers; the theme loop looks again
    /// every frame instead.
    /// </summary>
    const float k_CatalogueRetrySeconds = 1f;
    /// <summary>
    /// Added to a new model's local X for the one frame before it is placed at zero.
    /// </summary>
    const float k_OutOfSight = 1000f;

    public void ChangeCharacter(int dir)
    {
        var profile = PlayerData.instanceJson;
        // An empty list stops here, so Wrap always gets a count of at least one.
        if (profile == null || profile.characters.Count == 0) return;
        profile.usedCharacter = Wrap(profile.usedCharacter + dir, profile.characters.Count);
        StartRoutine(PopulateCharacters());
    }

    public void ChangeTrainers(int dir)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null || profile.trainers.Count == 0) return;
        profile.usedTrainers = Wrap(profile.usedTrainers + dir, profile.trainers.Count);
        StartRoutine(PopulateTrainers());
    }

    public void ChangeTheme(int dir)
    {
        var profile = PlayerData.instanceJson;
        if (profile == null || profile.themes.Count == 0) return;
        profile.usedTheme = Wrap(profile.usedTheme + dir, profile.themes.Count);
        StartRoutine(PopulateTheme());
    }

    /// <summary>Loads the selected character onto the pedestal, wearing nothing, then its trainers.</summary>
    public IEnumerator PopulateCharacters()
    {
        accessoriesSelector?.SetActive(false);
        skinSelector?.SetActive(false);
        var profile = PlayerData.instanceJson;
        if (profile == null) yield break;
        // The outfit is cleared in the profile and in this state together, so the two agree. This
        // happens ahead of the loading guard, so a call that stops there has still reset it.
        profile.usedSkin = -1;
        profile.usedAccessory = -1;
        m_UsedAccessory = -1;
        m_UsedSkin = -1;

        if (m_IsLoadingCharacter) yield break;
        m_IsLoadingCharacter = true;

        Character? template;
        // The selection is read again on each pass, so an arrow press during the wait decides
        // which character gets loaded. After this loop the choice is fixed for this load.
        while ((template = CharacterDatabase.GetCharacter(SelectedCharacter())) == null)
            yield return Wait.Seconds(k_CatalogueRetrySeconds);

        // The wait may have lasted many frames, so ownership is checked against the profile as it
        // is now.
        profile = PlayerData.instanceJson!;
        m_OwnedAccesories.Clear();
        // Ownership is stored as "character:accessory", so the same accessory name on two
        // characters counts separately. The list keeps indexes into the template's array, not
        // names.
        for (int i = 0; i < template.accessories.Length; i++)
            if (profile.characterAccessories.Contains(template.characterName + ":" + template.accessories[i].accessoryName))
                m_OwnedAccesories.Add(i);
        m_OwnedSkins.Clear();
        for (int i = 0; i < template.skins.Length; i++)
            if (profile.characterSkins.Contains(template.characterName + ":" + template.skins[i].skinName))
                m_OwnedSkins.Add(i);

        if (charPosition != null)
        {
            var p = charPosition.Position;
            charPosition.Position = new Vector3(m_OwnedAccesories.Count > 0 ? k_OwnedAccessoriesCharacterOffset : 0f, p.Y, p.Z);
        }
        accessoriesSelector?.SetActive(m_OwnedAccesories.Count > 0);
        skinSelector?.SetActive(m_OwnedSkins.Count > 0);

        var handle = World.Assets.Instantiate(template.characterName);
        yield return handle;
        var instance = handle.Result;
        if (instance == null)
        {
            Log.Warning(string.Format("Unable to load character {0}.", template.characterName));
            // Cleared so the next arrow press tries again.
            m_IsLoadingCharacter = false;
            yield break;
        }
        // The state can be left while the asset loads. The new instance is not yet in m_Character,
        // so Exit would not release it and it has to be released here.
        if (!StillOnScreen())
        {
            World.Assets.ReleaseInstance(instance);
            m_IsLoadingCharacter = false;
            yield break;
        }

        Helpers.SetRendererLayerRecursive(instance, k_UILayer);
        instance.Transform.SetParent(charPosition, false);
        instance.Transform.Rotation = k_FlippedYAxisRotation;
        // The old model goes only once its replacement exists, so a failed load leaves the
        // previous character standing.
        if (m_Character != null) World.Assets.ReleaseInstance(m_Character);
        m_Character = instance;
        if (charNameDisplay != null) charNameDisplay.Text = template.characterName;
        instance.Transform.LocalPosition += new Vector3(k_OutOfSight, 0, 0);
        yield return Wait.EndOfFrame;

        instance.Transform.LocalPosition = Vector3.Zero;
        SetupSkin();
        SetupAccessory();
        // Cleared only after skin and accessory are set up, so no second load can swap m_Character
        // in between.
        m_IsLoadingCharacter = false;
        StartRoutine(PopulateTrainers());
    }

    /// <summary>Loads the selected trainers onto the displayed character and gives both one animation.</summary>
    public IEnumerator PopulateTrainers()
    {
        if (m_isloadingTrainers) yield break;
        m_isloadingTrainers = true;

        Trainers? template;
        while ((template = TrainersDatabase.GetTrainer(SelectedTrainers())) == null)
            yield return Wait.Seconds(k_CatalogueRetrySeconds);

        var handle = World.Assets.Instantiate(template.trainersName);
        yield return handle;
        var instance = handle.Result;
        if (instance == null)
        {
            Log.Warning(string.Format("Unable to load trainers {0}.", template.trainersName));
            m_isloadingTrainers = false;
            yield break;
        }
        var feet = FeetNode();
        // Besides the screen check, this covers a character that was released or never loaded:
        // without a model there is no node to attach to.
        if (!StillOnScreen() || feet == null || m_Character == null)
        {
            World.Assets.ReleaseInstance(instance);
            m_isloadingTrainers = false;
            yield break;
        }

        ActivateChangeObjectParticles();
        Helpers.SetRendererLayerRecursive(instance, k_UILayer);
        instance.Transform.SetParent(feet, true);
        // FeetNode returned a node, so loadPosition and its first child are known to exist.
        instance.Transform.Rotation = loadPosition!.GetChild(0).Rotation;
        // The old trainers hung below a character that may have been released since, so they can
        // be destroyed already and must not be released again.
        if (m_Trainers != null && !m_Trainers.IsDestroyed) World.Assets.ReleaseInstance(m_Trainers);
        m_Trainers = instance;
        if (trainersNameDisplay != null) trainersNameDisplay.Text = template.trainersName;
        instance.Transform.LocalPosition += new Vector3(k_OutOfSight, 0, 0);

        ShareAnimation(m_Character, instance);
        yield return Wait.EndOfFrame;

        instance.Transform.LocalPosition = Vector3.Zero;
        m_isloadingTrainers = false;
    }

    /// <summary>Shows the selected world's name, icon, sky and ground once the catalogue has it.</summary>
    public IEnumerator PopulateTheme()
    {
        ThemeData? theme;
        while ((theme = ThemeDatabase.GetThemeData(SelectedTheme())) == null) yield return null;

        if (themeNameDisplay != null) themeNameDisplay.Text = theme.themeName;
        if (themeIcon != null) themeIcon.Sprite = worldIcon;
        if (skyMeshFilter != null && theme.skyMesh != null) skyMeshFilter.Mesh = theme.skyMesh;
        if (UIGroundFilter != null && theme.UIGroundMesh != null) UIGroundFilter.Mesh = theme.UIGroundMesh;
    }

    void ShareAnimation(SceneObject character, SceneObject trainers)
    {
        // An animator on the model's first child is preferred over the one on its root. If the
        // chosen one gives no controller, the last known controller stays in use.
        var rig = character.Transform.ChildCount > 0 ? character.Transform.GetChild(0).Object.GetComponent<Animator>() : null;
        var own = character.GetComponent<Animator>();
        currentCharacterAnimator = (rig ?? own)?.Controller ?? currentCharacterAnimator;
        if (currentCharacterAnimator == null) return;
        if (own != null) own.Controller = currentCharacterAnimator;
        var shoes = trainers.GetComponent<Animator>();
        if (shoes != null) shoes.Controller = currentCharacterAnimator;
    }

    // The trainers hang on the first node of the displayed model, so they follow its animation.
    Transform? FeetNode()
    {
        if (loadPosition == null || loadPosition.ChildCount == 0) return null;
        var model = loadPosition.GetChild(0);
        return model.ChildCount > 0 ? model.GetChild(0) : null;
    }

    // A load that finishes after a run has started must not put a model on the empty pedestal.
    bool StillOnScreen() => manager != null && manager.topState == this;

    string SelectedCharacter() => Pick(PlayerData.instanceJson?.characters, PlayerData.instanceJson?.usedCharacter ?? 0);
    string SelectedTrainers() => Pick(PlayerData.instanceJson?.trainers, PlayerData.instanceJson?.usedTrainers ?? 0);
    string SelectedTheme() => Pick(PlayerData.instanceJson?.themes, PlayerData.instanceJson?.usedTheme ?? 0);

    /// <summary>
    /// An index outside the list, or a missing profile, gives an empty name instead of an
    /// exception.
    /// </summary>
    static string Pick(List<string>? names, int index) =>
        names != null && index >= 0 && index < names.Count ? names[index] : "";

    /// <summary>
    /// Made for single steps: with 3 entries, 2 + 1 = 3 becomes 0 and 0 - 1 = -1 becomes 2. A
    /// larger overshoot also lands on an end, since this is no modulo.
    /// </summary>
    static int Wrap(int index, int count) => index >= count ? 0 : index < 0 ? count - 1 : index;
}
