using System.Numerics;
using ChunkRunner.Game.Characters;

namespace ChunkRunner.Tests.Characters.Fairness;

/// <summary>
/// Walks every pair of consecutive segments a theme can produce and, for every stretch where obstacles are close
/// enough to matter together, every combination of what the spawner can put there, asking the search for a way through
/// from each lane. Stretches apart from each other are checked alone: the runner ends each one settled.
/// </summary>
public sealed class FairnessCheck(RunnerModel model)
{
    /// <summary>Seconds of run-up before a stretch's first obstacle, from any lane (time to see it and swipe twice).</summary>
    public float RunUpSeconds = 0.3f;
    /// <summary>Share of its longest move (jump or slide) that the runner may take after a stretch's last obstacle to settle again.</summary>
    public float SettleShare = 0.8f;
    /// <summary>Fillings of one stretch beyond which the check reports the stretch instead of trying them all.</summary>
    public int MaxCombinations = 50000;
    /// <summary>Where a run starts on its first segment.</summary>
    public float StartDistance = 2f;

    readonly SurvivalSearch m_Search = new(model);
    readonly Dictionary<string, string?> m_Done = new();
    readonly HashSet<string> m_Strips = new();

    public List<string> Failures { get; } = new();
    public int StretchesChecked { get; private set; }

    /// <summary>How many segments back a stretch may reach before the check gives up on it.</summary>
    public int MaxStrip = 4;

    /// <summary>Seconds of free running before a stretch that the search may use to get into place.</summary>
    public float MaxRunUpSeconds = 1.5f;

    /// <summary>Checks segment current after previous (null: current is the first segment of a run), looking further
    /// back through the segments that may come before when a stretch reaches beyond previous.</summary>
    public void Check(SegmentLayout? previous, SegmentLayout current, float speed, string label,
        Func<SegmentLayout, IEnumerable<SegmentLayout>> before) =>
        Check(previous == null ? [current] : [previous, current], previous == null, speed, label, before);

    void Check(List<SegmentLayout> strip, bool startsRun, float speed, string label, Func<SegmentLayout, IEnumerable<SegmentLayout>> before)
    {
        string stripKey = speed + (startsRun ? ":start:" : ":") + string.Join("+", strip);
        if (!m_Strips.Add(stripKey)) return;
        var slots = new List<Slot>();
        float offset = 0f;
        for (int i = 0; i < strip.Count; i++)
        {
            // A missile flies once the runner enters the segment before its own; for the first of the strip that is off it.
            float launch = i > 0 ? offset - strip[i - 1].Length : startsRun ? float.MaxValue : offset - strip[i].Length;
            AddSlots(slots, strip[i], i, offset, launch, isCurrent: i == strip.Count - 1);
            offset += strip[i].Length;
        }

        var runner = RunnerState.Settled(1, model).Box(0, m_Search.Margin);
        float runUp = RunUpSeconds * speed;
        float settle = SettleShare * RunnerMotion.MoveLength(MathF.Max(model.JumpLength, model.SlideLength), model.SpeedRatio(speed));
        foreach (var sl in slots) sl.Window(speed, runner, runUp, settle);
        slots.Sort((a, b) => a.From.CompareTo(b.From));

        // Up to the previous stretch's end the track is free: the runner may use it to get into place.
        float free = startsRun ? StartDistance : 0f;
        for (int i = 0; i < slots.Count;)
        {
            var group = new List<Slot> { slots[i] };
            float to = slots[i].To;
            int j = i + 1;
            while (j < slots.Count && slots[j].From < to) { group.Add(slots[j]); to = MathF.Max(to, slots[j].To); j++; }
            i = j;
            float from = group.Min(sl => sl.From);
            float start = MathF.Max(free, group.Min(sl => sl.From + runUp) - MaxRunUpSeconds * speed);
            free = to;
            if (!group.Exists(sl => sl.IsCurrent)) continue;
            bool reachesBack = group.Exists(sl => sl.Role == 0 && (from < 0 || sl.HasMissile));
            if (reachesBack && !startsRun)
            {
                if (strip.Count >= MaxStrip) { Fail(strip, speed, label, "obstacles of " + strip.Count + " segments in one stretch"); continue; }
                foreach (var earlier in before(strip[0])) Check([earlier, .. strip], false, speed, label, before);
                continue;
            }
            CheckGroup(group, speed, MathF.Min(start, from), strip, startsRun, label);
        }
    }

    void AddSlots(List<Slot> slots, SegmentLayout layout, int role, float offset, float launch, bool isCurrent)
    {
        if (layout.Choices.Count == 0) return;
        for (int k = 0; k < layout.SlotPoints.Count; k++)
        {
            var (p, r) = layout.SlotPoints[k];
            var placement = new Placement(p + new Vector3(0, 0, offset), r, model.LaneOffset, launch);
            slots.Add(new Slot(layout, role, k, offset, launch, placement, isCurrent));
        }
    }

    void CheckGroup(List<Slot> group, float speed, float from, List<SegmentLayout> strip, bool startsRun, string label)
    {
        float to = group.Max(sl => sl.To);
        float basis = group.Min(sl => sl.Offset);
        // Alike stretches (the same obstacles at the same spacing) are searched once, whatever their scenery or theme.
        string key = speed + ":" + (from - basis) + (startsRun ? ":start:" : ":") + string.Join("+", group.Select(sl =>
            sl.Layout.Signature + "/" + sl.Index + "@" + (sl.Offset - basis) + (sl.HasMissile ? "^" + (sl.Launch - basis) : "")));
        if (!m_Done.TryGetValue(key, out var failure))
        {
            failure = Evaluate(group, speed, from, to, startsRun);
            m_Done[key] = failure;
        }
        if (failure != null) Fail(strip, speed, label, failure);
    }

    void Fail(List<SegmentLayout> strip, float speed, string label, string why) =>
        Failures.Add(label + ": " + string.Join(" then ", strip) + " at speed " + speed + ": " + why);

    string? Evaluate(List<Slot> group, float speed, float from, float to, bool startsRun)
    {
        if (startsRun && from < StartDistance) return "no run-up after the start (" + from + ")";
        long combinations = 1;
        foreach (var sl in group) combinations *= sl.Choices.Count;
        if (combinations > MaxCombinations) return combinations + " fillings of one stretch of " + group.Count + " slots, too many to try";
        var hazards = new List<Hazard>();
        var picks = new int[group.Count];
        while (true)
        {
            hazards.Clear();
            for (int g = 0; g < group.Count; g++) hazards.AddRange(group[g].Choices[picks[g]].Hazards);
            StretchesChecked++;
            var alive = m_Search.Survivors(hazards, speed, from, to);
            for (int lane = 0; lane < 3; lane++)
                if (!alive[lane])
                    return "no way through from lane " + lane + " past " + string.Join(", ", group.Select((s, g) => s.Choices[picks[g]].Choice.ToString()))
                        + " (stretch " + from + " to " + to + ")";
            int d = 0;
            while (d < group.Count && ++picks[d] == group[d].Choices.Count) picks[d++] = 0;
            if (d == group.Count) return null;
        }
    }

    /// <summary>One obstacle slot on the strip with every filling the spawner can give it.</summary>
    sealed class Slot(SegmentLayout layout, int role, int index, float offset, float launch, Placement placement, bool isCurrent)
    {
        public float Offset { get; } = offset;
        public float Launch { get; } = launch;
        public bool HasMissile => Choices.Exists(c => c.Hazards.Exists(h => h is MissileHazard));
        public SegmentLayout Layout { get; } = layout;
        public int Role { get; } = role;
        public int Index { get; } = index;
        public bool IsCurrent { get; } = isCurrent;
        public List<(SlotChoice Choice, List<Hazard> Hazards)> Choices { get; } = Maximal(layout.Choices.Select(c => (c, c.Build(placement).ToList())).ToList());

        // A filling whose obstacles all stand in another filling too is no harder than that one: only the others need trying.
        static List<(SlotChoice, List<Hazard>)> Maximal(List<(SlotChoice Choice, List<Hazard> Hazards)> all)
        {
            bool Within(List<Hazard> a, List<Hazard> b) => a.TrueForAll(h => h is StaticHazard && b.Exists(o => o is StaticHazard && o.Rest == h.Rest));
            var kept = new List<(SlotChoice, List<Hazard>)>();
            for (int i = 0; i < all.Count; i++)
            {
                bool dominated = false;
                for (int j = 0; j < all.Count && !dominated; j++)
                    dominated = j != i && Within(all[i].Hazards, all[j].Hazards) && (!Within(all[j].Hazards, all[i].Hazards) || j < i);
                if (!dominated) kept.Add(all[i]);
            }
            return kept;
        }
        public float From { get; private set; }
        public float To { get; private set; }

        public void Window(float speed, Box runner, float runUp, float settle)
        {
            From = float.MaxValue; To = float.MinValue;
            foreach (var (_, hazards) in Choices)
                foreach (var h in hazards)
                {
                    var (a, b) = h.Reach(speed, runner);
                    From = MathF.Min(From, a - runUp);
                    To = MathF.Max(To, b + settle);
                }
        }
    }
}
