using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Profile;

namespace ChunkRunner.Game.Track;

// Preparing a run, counting down, starting and stopping, and taking the run down.
public sealed partial class TrackManager
{
    const string s_StartHash = "Start";
    const float k_RerunInvincibleTime = 2f;
    const int k_LoadAttempts = 3;

    // Bumped whenever a run ends or a new one begins: a load requested by an earlier run is recognised and released.
    int m_RunGeneration;

    // The world whose segments the loader keeps from the last run.
    ThemeData? m_KeptTheme;

    Transform? RunnerNode => characterController != null ? characterController.Transform : null;

    /// <summary>Prepares a new run, or resumes a continued one, then starts the countdown.</summary>
    public IEnumerator Begin()
    {
        if (!m_Rerun)
        {
            firstObstacle = true;
            var camera = MainCamera();
            m_CameraOriginalPos = camera != null ? camera.Position : Vector3.Zero;

            // A fixed seed replays the same track; otherwise a secure source picks one (never the -1 that means none),
            // so two runs started in the same instant still differ, and the run keeps it for its recording.
            run.seed = m_TrackSeed != -1 ? m_TrackSeed : RandomNumberGenerator.GetInt32(0, int.MaxValue);
            run.random.InitState(run.seed);

            // A new run starts its own count of requests and of moving time; loads of earlier runs no longer count.
            m_RunGeneration++;
            _spawnedSegments = 0;
            playTimer = 0f;

            m_CurrentSegmentDistance = k_StartingSegmentDistance;
            m_TotalWorldDistance = 0;
            characterController.Object.SetActive(true);

            var profile = PlayerData.instanceJson!;
            string characterKey = profile.characters[profile.usedCharacter];
            // A failed load is asked for again a few times: without its character the run could never start.
            AssetHandle<SceneObject> op;
            int attempt = 0;
            do
            {
                op = World.Assets.Instantiate(characterKey, Vector3.Zero, Quaternion.Identity);
                yield return op;
            }
            while (op.Result == null && ++attempt < k_LoadAttempts);
            var player = op.Result?.GetComponent<Character>();
            if (player == null)
            {
                Log.Warning(string.Format("Unable to load character {0}.", characterKey));
                if (op.Result != null) World.Assets.ReleaseInstance(op.Result);
                yield break;
            }

            string trainersKey = profile.trainers[profile.usedTrainers];
            AssetHandle<SceneObject> op2;
            attempt = 0;
            do
            {
                op2 = World.Assets.Instantiate(trainersKey, Vector3.Zero, Quaternion.Identity);
                yield return op2;
            }
            while (op2.Result == null && ++attempt < k_LoadAttempts);
            var trainers = op2.Result?.GetComponent<Trainers>();
            if (trainers == null)
            {
                Log.Warning(string.Format("Unable to load trainers {0}.", trainersKey));
                if (op2.Result != null) World.Assets.ReleaseInstance(op2.Result);
                World.Assets.ReleaseInstance(player.Object);
                yield break;
            }

            var attach = player.Transform.ChildCount > 0 ? player.Transform.GetChild(0) : player.Transform;
            trainers.Transform.SetParent(attach, true);
            if (trainers.animator != null && player.animator != null) trainers.animator.Controller = player.animator.Controller;

            player.SetupAccesory(profile.usedAccessory);
            player.SetupSkin(profile.usedSkin);

            characterController.character = player;
            characterController.trainers = trainers;
            characterController.trackManager = this;
            characterController.Init();
            characterController.CheatInvincible(invincible);

            player.Transform.SetParent(characterController.characterCollider.Transform, false);
            if (camera != null && cameraParent != null)
            {
                camera.SetParent(cameraParent, true);
                runCameraLook?.Apply(camera);
            }

            m_CurrentThemeData = m_IsTutorial ? tutorialThemeData : ThemeDatabase.GetThemeData(profile.themes[profile.usedTheme]);
            m_CurrentZone = 0;
            m_CurrentZoneDistance = 0;

            // Without a world (its content file is at fault, and the screen says so) there is no run to set up.
            if (m_CurrentThemeData == null)
            {
                Log.Error("A run cannot start: there is no world to run in.");
                yield break;
            }
            var theme = m_CurrentThemeData;
            if (skyMeshFilter != null && theme.skyMesh != null) skyMeshFilter.Mesh = theme.skyMesh;
            mat_depthPlane?.SetColor(ShaderProperty.FogColor, theme.fogColor);

            Object.SetActive(true);
            characterController.Object.SetActive(true);
            run.ResetCounters();

            m_Score = 0;
            m_ScoreAccum = 0;
            // The countdown shows the multiplier: a new run counts down at x1, not at the last run's final figure.
            m_Multiplier = 1;
            m_SafeSegementLeft = m_IsTutorial ? 0 : k_StartingSafeSegments;

            // Segments kept from a run in another world are not wanted now.
            if (m_KeptTheme != null && m_KeptTheme != theme) DropKeptSegments(m_KeptTheme);
            m_KeptTheme = theme;

            // A run in the same world keeps the last run's coins (topped up); another world's coins go with their pool.
            if (Coin.coinPool != null && Coin.coinPool.Original == theme.collectibleTemplate) Coin.coinPool.Fill(k_StartingCoinPoolSize);
            else
            {
                Coin.coinPool?.DestroyFree();
                Coin.coinPool = new Pooler(theme.collectibleTemplate!, k_StartingCoinPoolSize);
            }

            profile.StartRunMissions(this);
        }

        characterController.Begin();
        StartRoutine(WaitToStart());
        isLoaded = true;
    }

    /// <summary>Counts down from 5 at 1.5 a second, then lets the runner go.</summary>
    public IEnumerator WaitToStart()
    {
        PlayOnBoth(s_StartHash);
        float length = k_CountdownToStartLength;
        m_TimeToStart = length;
        yield return null;

        while (true)
        {
            m_TimeToStart -= Clock.Delta * k_CountdownSpeed;
            if (m_TimeToStart < 0) break;
            yield return null;
        }

        m_TimeToStart = -1;
        if (m_Rerun) characterController.characterCollider.SetInvincible(k_RerunInvincibleTime);
        characterController.StartRunning();
        StartMove();
    }

    /// <summary>Lets the runner advance; a restart (run start, continuation, stumble) goes back to the lowest speed.</summary>
    public void StartMove(bool isRestart = true)
    {
        characterController.StartMoving();
        m_IsMoving = true;
        // The moving time of the run is kept across pauses and restarts; only a new run clears it (in Begin).
        if (isRestart) m_Speed = minSpeed;
    }

    public void StopMove() => m_IsMoving = false;

    /// <summary>Takes the run down: segments, runner, camera, clouds; an unused power-up goes back to the stock.</summary>
    public void End()
    {
        // Cleanup gives each segment's coins back to the pool, which the next run in this world reuses.
        foreach (var seg in m_Segments)
        {
            seg.Cleanup();
            _spawnedSegments--;
        }
        for (int i = 0; i < m_PastSegments.Count; ++i) m_PastSegments[i].Cleanup();
        m_Segments.Clear();
        m_PastSegments.Clear();
        // Loads still in flight belong to this run: they are released when they complete.
        m_RunGeneration++;

        characterController.End();
        Object.SetActive(false);

        if (characterController.character != null) World.Assets.ReleaseInstance(characterController.character.Object);
        characterController.character = null;

        var camera = MainCamera();
        if (camera != null)
        {
            camera.SetParent(null, true);
            camera.Position = m_CameraOriginalPos;
            runCameraLook?.Restore(camera);
        }

        characterController.Object.SetActive(false);

        if (parallaxRoot != null)
        {
            for (int i = 0; i < parallaxRoot.ChildCount; ++i)
            {
                _parallaxRootChildren--;
                SceneObject.Destroy(parallaxRoot.GetChild(i).Object);
            }
        }

        var held = characterController.inventory;
        if (held != null)
        {
            PlayerData.instanceJson?.Add(held.GetConsumableType());
            characterController.inventory = null;
            World.Assets.ReleaseInstance(held.Object);
        }
    }

    void DropKeptSegments(ThemeData theme)
    {
        for (int z = 0; z < theme.zones.Length; z++)
        {
            var templates = theme.zones[z].templateList;
            for (int i = 0; i < templates.Length; i++)
                if (templates[i].Key != null) World.Assets.DropKept(templates[i].Key!);
        }
    }

    void PlayOnBoth(string state)
    {
        var character = characterController.character;
        if (character?.animator != null && character.animator.Controller != null) character.animator.Play(state);
        var trainers = characterController.trainers;
        if (trainers?.animator != null && trainers.animator.Controller != null) trainers.animator.Play(state);
    }

    Transform? MainCamera() => World.Scenes.FindWithTag(Camera.MainCameraTag)?.Transform;
}
