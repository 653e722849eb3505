using System;
using System.Globalization;
using Whirligig.Engine;

namespace MathSelf
{
    /// <summary>
    /// An amount of gold shown short: at most three integer digits, one or two decimals and a unit
    /// for each power of 1000 ("K", "M", "B", "T", then aa, ab … zz). Amounts are computed as doubles;
    /// wrap one only to show it.
    /// </summary>
    public struct BigNumber
    {
        /// <summary>Shown for an amount too large for any double (and beyond every unit).</summary>
        public const string InfinityText = "∞";

        /// <summary>Shown for an amount below every double.</summary>
        public const string NegativeInfinityText = "-∞";

        public double num;

        private static readonly string[] unitList = { "", "K", "M", "B", "T" };
        private static readonly string[] unitList2 = "a,b,c,d,e,f,g,h,i,j,k,l,m,n,o,p,q,r,s,t,u,v,w,x,y,z".Split(',', StringSplitOptions.RemoveEmptyEntries);

        // Every two-letter unit made once, so showing an amount never builds its unit again.
        private static readonly string[] pairUnits = BuildPairUnits();

        private static readonly NumberFormatInfo numberFormat = CultureInfo.GetCultureInfo("en-US").NumberFormat;

        public BigNumber(double num)
        {
            this.num = num;
        }

        public override string ToString() => ToValue(0, 0);

        /// <summary>The same text as <see cref="ToString"/>; the form flag is kept for callers that pass it.</summary>
        public string ToValue(bool needReturnForm) => ToValue(0, 0);

        /// <summary>Formats from a start unit; index 0 formats <see cref="num"/> and ignores <paramref name="value"/>.</summary>
        public string ToValue(int index, double value)
        {
            if (index == 0) value = num;
            var special = Scale(ref index, ref value);
            if (special != null) return special;
            var unit = GetUnit(index);
            var rounded = Round(value, unit.Length);
            return rounded.ToString("G15", numberFormat) + unit;
        }

        /// <summary>
        /// Writes the text of <see cref="ToString"/> without allocating; false when the span is too short.
        /// For displays redrawn every frame.
        /// </summary>
        public bool TryFormat(Span<char> destination, out int charsWritten)
        {
            int index = 0;
            double value = num;
            charsWritten = 0;
            var special = Scale(ref index, ref value);
            if (special != null)
            {
                if (!special.AsSpan().TryCopyTo(destination)) return false;
                charsWritten = special.Length;
                return true;
            }
            var unit = GetUnit(index);
            var rounded = Round(value, unit.Length);
            if (!rounded.TryFormat(destination, out int digits, "G15", numberFormat)) return false;
            if (!unit.AsSpan().TryCopyTo(destination.Slice(digits))) return false;
            charsWritten = digits + unit.Length;
            return true;
        }

        /// <summary>The unit of a power of 1000: "", K, M, B, T for 0 to 4, then two letters up to zz (680).</summary>
        public static string GetUnit(int index)
        {
            if (index < unitList.Length) return index >= 0 ? unitList[index] : "";
            int r = index - unitList.Length;
            if (r / unitList2.Length < unitList2.Length) return pairUnits[r];
            Debug.LogError("数值超出范围");
            return "aaa";
        }

        public static BigNumber operator +(BigNumber a, BigNumber b) => new BigNumber(a.num + b.num);
        public static BigNumber operator -(BigNumber a, BigNumber b) => new BigNumber(a.num - b.num);
        public static BigNumber operator *(BigNumber a, BigNumber b) => new BigNumber(a.num * b.num);
        public static BigNumber operator /(BigNumber a, BigNumber b) => new BigNumber(a.num / b.num);

        /// <summary>
        /// Divides down to below 1000, counting units. Infinities and not-a-number have no unit to reach:
        /// they are shown as "∞", "-∞" and "NaN" instead (the text is returned; null for every finite amount).
        /// </summary>
        private static string? Scale(ref int index, ref double value)
        {
            if (double.IsNaN(value)) return "NaN";
            if (double.IsInfinity(value)) return value > 0 ? InfinityText : NegativeInfinityText;
            while (value >= 1000)
            {
                value /= 1000;
                index++;
            }
            return null;
        }

        /// <summary>The unit is chosen before rounding, so 999 999 shows as 1000K.</summary>
        private static double Round(double value, int unitLength)
        {
            int decimals = unitLength != 0 && value > 100 ? 1 : 2;
            double scale = decimals == 1 ? 10 : 100;
            return Math.Round(value * scale, MidpointRounding.ToEven) / scale;
        }

        private static string[] BuildPairUnits()
        {
            int n = unitList2.Length;
            var units = new string[n * n];
            for (int a = 0; a < n; a++)
                for (int b = 0; b < n; b++)
                    units[a * n + b] = unitList2[a] + unitList2[b];
            return units;
        }
    }
}
