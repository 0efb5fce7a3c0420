namespace Zembra3D.Core.Helpers;

public static partial class Utility
{
    /// <summary>
    /// The framework's shared random source and its weighted and percentage draws. The source is
    /// seeded from the clock; <see cref="SetSeed"/> makes it repeatable.
    /// </summary>
    public static class Random
    {
        // The percentage draw with a float includes both ends, 0 and 100.
        private const int InclusiveSteps = 1 << 24;

        private static System.Random s_Random = new(unchecked((int)System.DateTime.Now.Ticks));

        private static bool s_SeedFixed;

        public static void SetSeed(int seed) => s_Random = new System.Random(seed);

        /// <summary>
        /// Seeds the source for the rest of the process and makes later <see cref="SeedFromClock"/> calls
        /// do nothing, so a recorded window run draws the same picture on any machine.
        /// </summary>
        public static void FixSeed(int seed)
        {
            SetSeed(seed);
            s_SeedFixed = true;
        }

        /// <summary>Seeds the source from the clock, unless a fixed seed was asked for.</summary>
        public static void SeedFromClock()
        {
            if (!s_SeedFixed) SetSeed(System.DateTime.Now.Millisecond);
        }

        /// <summary>A non-negative int below <see cref="int.MaxValue"/>.</summary>
        public static int GetRandom() => s_Random.Next();

        /// <summary>An int in [0, <paramref name="maxValue"/>).</summary>
        public static int GetRandom(int maxValue) => s_Random.Next(maxValue);

        /// <summary>An int in [<paramref name="minValue"/>, <paramref name="maxValue"/>); <paramref name="minValue"/> when they are equal.</summary>
        public static int GetRandom(int minValue, int maxValue) => s_Random.Next(minValue, maxValue);

        public static double GetRandomDouble() => s_Random.NextDouble();

        /// <summary>A float from <paramref name="min"/> up to <paramref name="max"/>, from the same source.</summary>
        public static float GetRandomFloat(float min, float max) => min + (max - min) * (float)GetRandomDouble();

        /// <summary>
        /// Draws an index with chances proportional to <paramref name="weights"/>; <paramref name="sum"/>
        /// -1 sums them. -1 (with a warning) when the roll falls past the weights, which happens when a
        /// given sum exceeds the real total.
        /// </summary>
        public static int GetWeight(int[] weights, int sum = -1)
        {
            if (sum == -1)
            {
                sum = 0;
                foreach (var weight in weights) sum += weight;
            }
            var roll = GetRandom(0, sum);
            var before = 0;
            for (var i = 0; i < weights.Length; i++)
            {
                if (roll >= before && roll < before + weights[i]) return i;
                before += weights[i];
            }
            Debug.LogWarning("There was an error calculating the weight");
            return -1;
        }

        /// <summary>True when a roll in [0, 100) is below <paramref name="probability"/> percent.</summary>
        public static bool PassedProbability(int probability) => GetRandom(0, 100) < probability;

        /// <summary>True when a roll in [0, 100], both ends included, is below <paramref name="probability"/> percent.</summary>
        public static bool PassedProbability(float probability) =>
            System.Random.Shared.Next(0, InclusiveSteps + 1) * (100f / InclusiveSteps) < probability;

        /// <summary>
        /// <paramref name="count"/> distinct indices into <paramref name="array"/>, in drawing order.
        /// A count of the array's length or more is refused with a warning and an empty list.
        /// </summary>
        public static List<int> GetRadoms<T>(T[] array, int count)
        {
            var result = new List<int>();
            if (count >= array.Length)
            {
                Debug.LogWarning("get error count > list.Length");
                return result;
            }
            var pool = new List<int>(array.Length);
            for (var i = 0; i < array.Length; i++) pool.Add(i);
            for (var n = 0; n < count; n++)
            {
                var pick = GetRandom(0, pool.Count);
                result.Add(pool[pick]);
                pool.RemoveAt(pick);
            }
            return result;
        }

        /// <summary>Reorders the list in place by as many random swaps as it has elements.</summary>
        public static void DisorderList<T>(IList<T> list)
        {
            for (var n = 0; n < list.Count; n++)
            {
                var a = GetRandom(0, list.Count);
                var b = GetRandom(0, list.Count);
                (list[a], list[b]) = (list[b], list[a]);
            }
        }
    }
}
