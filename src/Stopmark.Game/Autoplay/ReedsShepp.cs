/*
 * Finds the word by bringing the goal into the start's own frame and dividing by the turning
 * radius, so that all the geometry runs on a unit circle from the origin with heading 0. Solve
 * then hands that goal to the five family methods, which call the base word solvers with mirrored
 * goals and pass each solution to Offer. Offer keeps a solution in the Candidate, passed by
 * reference throughout, when it is shorter than the best so far and Reaches confirms it by
 * driving. TryShortest turns the winner's segments back into metres, while ShortestLength runs the
 * same search and returns only the length. The lasting state is the static word arrays, which the
 * searches only read.
 */
namespace Stopmark.Game.Autoplay;

/// <summary>
/// The shortest path between two poses for a car with a least turning radius that may drive both ways: the
/// forty-eight word families (arcs and straights, with cusps) of Reeds and Shepp's classic result, each tried in its
/// time-flipped, reflected and reversed forms. Every candidate is checked by driving it, so a family that does not
/// reach the goal is never returned.
/// </summary>
public static class ReedsShepp
{
    private const double HalfPi = Math.PI / 2;
    private const SteerKind L = SteerKind.Left, R = SteerKind.Right, S = SteerKind.Straight;

    /// <summary>The shortest path from <paramref name="from"/> to <paramref name="to"/>, as a value; false when none was found.</summary>
    public static bool TryShortest(Pose2 from, Pose2 to, float radius, out ReedsSheppWord word)
    {
        var best = new Candidate();
        Solve(from, to, radius, ref best);
        if (best.Kinds is null)
        {
            word = default;
            return false;
        }
        float r = radius;
        // Segments are in turning radii, and an arc's angle on the unit circle equals its length
        // there, so one multiplication gives metres for arcs and straights alike. Signs survive
        // it: a negative value is driven backwards. Values past the end of Kinds are zero.
        word = new ReedsSheppWord(from, radius, best.Kinds, (float)(best.A * r), (float)(best.B * r), (float)(best.C * r), (float)(best.D * r), (float)(best.E * r));
        return true;
    }

    /// <summary>Length of the shortest path, metres; for the planner's estimate of the cost still to go.</summary>
    public static float ShortestLength(Pose2 from, Pose2 to, float radius)
    {
        var best = new Candidate();
        Solve(from, to, radius, ref best);
        return best.Kinds is null ? float.PositiveInfinity : (float)(best.Length * radius);
    }

    /// <summary>
    /// The best word so far: signed segment lengths A to E in driving order and their absolute sum,
    /// all in turning radii. Kinds stays null until a word has passed Reaches, which is how the
    /// callers tell that nothing was found.
    /// </summary>
    private struct Candidate
    {
        public SteerKind[]? Kinds;
        public double A, B, C, D, E;
        public double Length;

        /// <summary>
        /// The goal in the start's frame, kept here because the family methods mirror theirs before
        /// solving, while Offer must check against the real one.
        /// </summary>
        public double X, Y, Phi;
    }

    /// <summary>
    /// The radius must be above zero, as the goal is divided by it. For example, from (0, 0, 0) to
    /// (10, 0, 0) with radius 5 the goal becomes (2, 0, 0), and Csc offers a straight of 2 radii,
    /// which is 10 metres.
    /// </summary>
    private static void Solve(Pose2 from, Pose2 to, float radius, ref Candidate best)
    {
        double dx = to.X - from.X, dy = to.Y - from.Y;
        double c = Math.Cos(from.Theta), s = Math.Sin(from.Theta);
        double x = (c * dx + s * dy) / radius;
        double y = (-s * dx + c * dy) / radius;
        double phi = Mod2Pi(to.Theta - from.Theta);
        // A new Candidate has length 0, which no word could beat, so this must be set before the
        // first family is tried.
        best.Length = double.PositiveInfinity;
        best.X = x; best.Y = y; best.Phi = phi;
        Csc(x, y, phi, ref best);
        Ccc(x, y, phi, ref best);
        Cccc(x, y, phi, ref best);
        Ccsc(x, y, phi, ref best);
        Ccscc(x, y, phi, ref best);
    }

    // ---- bookkeeping ----

    private static void Offer(ref Candidate best, SteerKind[] kinds, double a, double b, double c, double d = 0, double e = 0)
    {
        double len = Math.Abs(a) + Math.Abs(b) + Math.Abs(c) + Math.Abs(d) + Math.Abs(e);
        // The cheap length test comes first, so only a word that would win is driven. The small
        // margin lets the earlier word stand when two are equal but for rounding.
        if (len >= best.Length - 1e-9) return;
        Span<double> values = [a, b, c, d, e];
        // A word that misses the goal leaves the best untouched, so it can't shut out a longer one
        // that does arrive.
        if (!Reaches(kinds, values, best.X, best.Y, best.Phi)) return;
        best.Kinds = kinds;
        best.A = a; best.B = b; best.C = c; best.D = d; best.E = e;
        best.Length = len;
    }

    /// <summary>Drives the word on the unit circle and checks it ends at the goal.</summary>
    private static bool Reaches(SteerKind[] kinds, ReadOnlySpan<double> values, double gx, double gy, double gphi)
    {
        double x = 0, y = 0, th = 0;
        for (int i = 0; i < kinds.Length; i++)
        {
            double v = values[i];
            switch (kinds[i])
            {
                case SteerKind.Straight:
                    x += v * Math.Cos(th);
                    y += v * Math.Sin(th);
                    break;
                case SteerKind.Left:
                    x += Math.Sin(th + v) - Math.Sin(th);
                    y += -Math.Cos(th + v) + Math.Cos(th);
                    th += v;
                    break;
                default:
                    x += -Math.Sin(th - v) + Math.Sin(th);
                    y += Math.Cos(th - v) - Math.Cos(th);
                    th -= v;
                    break;
            }
        }
        // The tolerance is in turning radii for x and y, so with a radius of 5 metres each may be
        // 5 mm out, and in radians for the heading. The heading difference is wrapped, so whole
        // turns don't count as a miss.
        return Math.Abs(x - gx) < 1e-3 && Math.Abs(y - gy) < 1e-3 && Math.Abs(Mod2Pi(th - gphi)) < 1e-3;
    }

    /// <summary>
    /// Brings an angle into [-π, π]. The remainder keeps the sign of its input, hence a correction
    /// on each side: 3π/2 becomes -π/2, and -3π/2 becomes π/2. The solvers' sign tests on arcs rely
    /// on this range.
    /// </summary>
    private static double Mod2Pi(double a)
    {
        double v = a % (2 * Math.PI);
        if (v < -Math.PI) v += 2 * Math.PI;
        else if (v > Math.PI) v -= 2 * Math.PI;
        return v;
    }

    private static void Polar(double x, double y, out double r, out double theta)
    {
        r = Math.Sqrt(x * x + y * y);
        theta = Math.Atan2(y, x);
    }

    /// <summary>
    /// Finds the outer arcs of a left-right-left-right word once its middle arcs u and v are known.
    /// The arctangent leaves the first arc open by half a turn, and the sign of t2 decides it. The
    /// last arc follows from the headings, since tau - u + v - omega must equal phi.
    /// </summary>
    private static void TauOmega(double u, double v, double xi, double eta, double phi, out double tau, out double omega)
    {
        double delta = Mod2Pi(u - v);
        double a = Math.Sin(u) - Math.Sin(delta);
        double b = Math.Cos(u) - Math.Cos(delta) - 1;
        double t1 = Math.Atan2(eta * a - xi * b, xi * a + eta * b);
        double t2 = 2 * (Math.Cos(delta) - Math.Cos(v) - Math.Cos(u)) + 3;
        tau = t2 < 0 ? Mod2Pi(t1 + Math.PI) : Mod2Pi(t1);
        omega = Mod2Pi(tau - u + v - phi);
    }

    // ---- the base words, each for a goal (x, y, phi) on the unit circle ----

    private static bool LpSpLp(double x, double y, double phi, out double t, out double u, out double v)
    {
        // The first left circle has its centre at (0, 1) and the last at (x - sin phi, y + cos
        // phi). The straight is as long as the line between them and has its heading, so u is the
        // distance and t the angle.
        Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi), out u, out t);
        v = 0;
        if (t < 0) return false;
        v = Mod2Pi(phi - t);
        return v >= 0;
    }

    /// <summary>
    /// The straight crosses between a left and a right circle, touching both. With centres closer
    /// than 2 no such tangent exists; otherwise it is the root of the squared distance less 4, so a
    /// squared distance of 13 gives u = 3.
    /// </summary>
    private static bool LpSpRp(double x, double y, double phi, out double t, out double u, out double v)
    {
        Polar(x + Math.Sin(phi), y - 1 - Math.Cos(phi), out double u1, out double t1);
        u1 *= u1;
        t = u = v = 0;
        if (u1 < 4) return false;
        u = Math.Sqrt(u1 - 4);
        double theta = Math.Atan2(2, u);
        t = Mod2Pi(t1 + theta);
        v = Mod2Pi(t - phi);
        return t >= 0 && v >= 0;
    }

    /// <summary>
    /// The middle right circle must touch both left ones, so their centres can be at most 4 apart;
    /// a distance of 2 gives u = -π/3. The sign of v is not tested, so the last arc may run either
    /// way, and Offer and Reaches both allow for that.
    /// </summary>
    private static bool LpRmL(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x - Math.Sin(phi), eta = y - 1 + Math.Cos(phi);
        Polar(xi, eta, out double u1, out double theta);
        t = u = v = 0;
        if (u1 > 4) return false;
        u = -2 * Math.Asin(0.25 * u1);
        t = Mod2Pi(theta + 0.5 * u + Math.PI);
        v = Mod2Pi(phi - t + u);
        return t >= 0 && u <= 0;
    }

    /// <summary>
    /// The middle arcs are equally long, u forwards and then -u backwards, so a single cosine
    /// settles both. Centres 2 apart give u = 0, and further apart there is no solution.
    /// </summary>
    private static bool LpRupLumRm(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = 0.25 * (2 + Math.Sqrt(xi * xi + eta * eta));
        t = u = v = 0;
        if (rho > 1) return false;
        u = Math.Acos(rho);
        TauOmega(u, -u, xi, eta, phi, out t, out v);
        return t >= 0 && v <= 0;
    }

    /// <summary>
    /// Both middle arcs are driven backwards with the same length. The cosine stays between 0 and 1
    /// for squared centre distances from 20 down to 4, where u runs from -π/2 to 0.
    /// </summary>
    private static bool LpRumLumRp(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = (20 - xi * xi - eta * eta) / 16;
        t = u = v = 0;
        if (rho < 0 || rho > 1) return false;
        u = -Math.Acos(rho);
        if (u < -HalfPi) return false;
        TauOmega(u, u, xi, eta, phi, out t, out v);
        return t >= 0 && v >= 0;
    }

    /// <summary>
    /// The second segment is a fixed quarter circle backwards, which the caller puts in; only t, u
    /// and v are solved here. The straight has to run backwards too, so a squared distance of 13
    /// gives u = -1, while one below 8 makes u positive and is refused.
    /// </summary>
    private static bool LpRmSmLm(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x - Math.Sin(phi), eta = y - 1 + Math.Cos(phi);
        Polar(xi, eta, out double rho, out double theta);
        t = u = v = 0;
        if (rho < 2) return false;
        double r = Math.Sqrt(rho * rho - 4);
        u = 2 - r;
        t = Mod2Pi(theta + Math.Atan2(r, -2));
        v = Mod2Pi(phi - HalfPi - t);
        return t >= 0 && u <= 0 && v <= 0;
    }

    private static bool LpRmSmRm(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        // The offset between the centres is turned by a quarter circle first, because the heading
        // after the backward quarter arc is t + π/2. Its angle is then t itself, already within
        // Mod2Pi's range.
        Polar(-eta, xi, out double rho, out double theta);
        t = u = v = 0;
        if (rho < 2) return false;
        t = theta;
        u = 2 - rho;
        v = Mod2Pi(t + HalfPi - phi);
        return t >= 0 && u <= 0 && v <= 0;
    }

    /// <summary>
    /// Two backward quarter arcs, put in by the caller, enclose the straight. Their turns cancel in
    /// the heading, which leaves v = t - phi. The straight runs backwards only from a squared
    /// distance of 20 up: 29 gives u = -1.
    /// </summary>
    private static bool LpRmSLmRp(double x, double y, double phi, out double t, out double u, out double v)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        Polar(xi, eta, out double rho, out _);
        t = u = v = 0;
        if (rho < 2) return false;
        u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > 0) return false;
        t = Mod2Pi(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        v = Mod2Pi(t - phi);
        return t >= 0 && v >= 0;
    }

    // ---- families with their time-flip, reflection and reversal ----

    private static readonly SteerKind[] Lsl = [L, S, L], Lsr = [L, S, R], Lrl = [L, R, L];
    /// <summary>
    /// Each array's order must match the order of the values offered with it. Offer stores the
    /// reference and TryShortest passes it on, so changing an element would alter later searches.
    /// </summary>
    private static readonly SteerKind[] Lrlr = [L, R, L, R];
    private static readonly SteerKind[] Lrsl = [L, R, S, L], Lrsr = [L, R, S, R], Lsrl = [L, S, R, L], Rsrl = [R, S, R, L];
    private static readonly SteerKind[] Lrslr = [L, R, S, L, R];
    private static readonly SteerKind[] Rsr = [R, S, R], Rsl = [R, S, L], Rlr = [R, L, R];
    private static readonly SteerKind[] Rlrl = [R, L, R, L];
    private static readonly SteerKind[] Rlsr = [R, L, S, R], Rlsl = [R, L, S, L], Rslr = [R, S, L, R], Lslr = [L, S, L, R];
    private static readonly SteerKind[] Rlsrl = [R, L, S, R, L];

    /// <summary>
    /// Each base word is tried in four forms. Negating x and phi flips time, so the lengths change
    /// sign; negating y and phi reflects, so left and right swap; the last form does both. For a
    /// goal at (-2, 0, 0) the plain LpSpLp fails, but the flipped one solves (2, 0, 0) and offers a
    /// straight of -2.
    /// </summary>
    private static void Csc(double x, double y, double phi, ref Candidate best)
    {
        double t, u, v;
        if (LpSpLp(x, y, phi, out t, out u, out v)) Offer(ref best, Lsl, t, u, v);
        if (LpSpLp(-x, y, -phi, out t, out u, out v)) Offer(ref best, Lsl, -t, -u, -v);
        if (LpSpLp(x, -y, -phi, out t, out u, out v)) Offer(ref best, Rsr, t, u, v);
        if (LpSpLp(-x, -y, phi, out t, out u, out v)) Offer(ref best, Rsr, -t, -u, -v);
        if (LpSpRp(x, y, phi, out t, out u, out v)) Offer(ref best, Lsr, t, u, v);
        if (LpSpRp(-x, y, -phi, out t, out u, out v)) Offer(ref best, Lsr, -t, -u, -v);
        if (LpSpRp(x, -y, -phi, out t, out u, out v)) Offer(ref best, Rsl, t, u, v);
        if (LpSpRp(-x, -y, phi, out t, out u, out v)) Offer(ref best, Rsl, -t, -u, -v);
    }

    private static void Ccc(double x, double y, double phi, ref Candidate best)
    {
        double t, u, v;
        if (LpRmL(x, y, phi, out t, out u, out v)) Offer(ref best, Lrl, t, u, v);
        if (LpRmL(-x, y, -phi, out t, out u, out v)) Offer(ref best, Lrl, -t, -u, -v);
        if (LpRmL(x, -y, -phi, out t, out u, out v)) Offer(ref best, Rlr, t, u, v);
        if (LpRmL(-x, -y, phi, out t, out u, out v)) Offer(ref best, Rlr, -t, -u, -v);
        // The same words driven from the goal back to the start.
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi);
        double yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        // Seen from the goal, the start lies at (-xb, yb) with heading -phi. Driving that way
        // round reverses both order and signs, and the time flip to (xb, yb, phi) restores the
        // signs, so only the order changes: v, u, t.
        if (LpRmL(xb, yb, phi, out t, out u, out v)) Offer(ref best, Lrl, v, u, t);
        if (LpRmL(-xb, yb, -phi, out t, out u, out v)) Offer(ref best, Lrl, -v, -u, -t);
        if (LpRmL(xb, -yb, -phi, out t, out u, out v)) Offer(ref best, Rlr, v, u, t);
        if (LpRmL(-xb, -yb, phi, out t, out u, out v)) Offer(ref best, Rlr, -v, -u, -t);
    }

    /// <summary>
    /// No reversed forms are needed here: either base word read from its end is one of its own
    /// reflected forms, already among the four.
    /// </summary>
    private static void Cccc(double x, double y, double phi, ref Candidate best)
    {
        double t, u, v;
        if (LpRupLumRm(x, y, phi, out t, out u, out v)) Offer(ref best, Lrlr, t, u, -u, v);
        if (LpRupLumRm(-x, y, -phi, out t, out u, out v)) Offer(ref best, Lrlr, -t, -u, u, -v);
        if (LpRupLumRm(x, -y, -phi, out t, out u, out v)) Offer(ref best, Rlrl, t, u, -u, v);
        if (LpRupLumRm(-x, -y, phi, out t, out u, out v)) Offer(ref best, Rlrl, -t, -u, u, -v);
        if (LpRumLumRp(x, y, phi, out t, out u, out v)) Offer(ref best, Lrlr, t, u, u, v);
        if (LpRumLumRp(-x, y, -phi, out t, out u, out v)) Offer(ref best, Lrlr, -t, -u, -u, -v);
        if (LpRumLumRp(x, -y, -phi, out t, out u, out v)) Offer(ref best, Rlrl, t, u, u, v);
        if (LpRumLumRp(-x, -y, phi, out t, out u, out v)) Offer(ref best, Rlrl, -t, -u, -u, -v);
    }

    private static void Ccsc(double x, double y, double phi, ref Candidate best)
    {
        double t, u, v;
        if (LpRmSmLm(x, y, phi, out t, out u, out v)) Offer(ref best, Lrsl, t, -HalfPi, u, v);
        if (LpRmSmLm(-x, y, -phi, out t, out u, out v)) Offer(ref best, Lrsl, -t, HalfPi, -u, -v);
        if (LpRmSmLm(x, -y, -phi, out t, out u, out v)) Offer(ref best, Rlsr, t, -HalfPi, u, v);
        if (LpRmSmLm(-x, -y, phi, out t, out u, out v)) Offer(ref best, Rlsr, -t, HalfPi, -u, -v);
        if (LpRmSmRm(x, y, phi, out t, out u, out v)) Offer(ref best, Lrsr, t, -HalfPi, u, v);
        if (LpRmSmRm(-x, y, -phi, out t, out u, out v)) Offer(ref best, Lrsr, -t, HalfPi, -u, -v);
        if (LpRmSmRm(x, -y, -phi, out t, out u, out v)) Offer(ref best, Rlsl, t, -HalfPi, u, v);
        if (LpRmSmRm(-x, -y, phi, out t, out u, out v)) Offer(ref best, Rlsl, -t, HalfPi, -u, -v);

        // Reversed, the quarter arc becomes the third segment, so these are different words from
        // those above. Only LpRmSmRm also changes its name this way, as left-right-straight-right
        // read from the end starts with a right arc.
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi);
        double yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        if (LpRmSmLm(xb, yb, phi, out t, out u, out v)) Offer(ref best, Lsrl, v, u, -HalfPi, t);
        if (LpRmSmLm(-xb, yb, -phi, out t, out u, out v)) Offer(ref best, Lsrl, -v, -u, HalfPi, -t);
        if (LpRmSmLm(xb, -yb, -phi, out t, out u, out v)) Offer(ref best, Rslr, v, u, -HalfPi, t);
        if (LpRmSmLm(-xb, -yb, phi, out t, out u, out v)) Offer(ref best, Rslr, -v, -u, HalfPi, -t);
        if (LpRmSmRm(xb, yb, phi, out t, out u, out v)) Offer(ref best, Rsrl, v, u, -HalfPi, t);
        if (LpRmSmRm(-xb, yb, -phi, out t, out u, out v)) Offer(ref best, Rsrl, -v, -u, HalfPi, -t);
        if (LpRmSmRm(xb, -yb, -phi, out t, out u, out v)) Offer(ref best, Lslr, v, u, -HalfPi, t);
        if (LpRmSmRm(-xb, -yb, phi, out t, out u, out v)) Offer(ref best, Lslr, -v, -u, HalfPi, -t);
    }

    /// <summary>
    /// The quarter arcs take the opposite sign to t in each form, as in the base word. Read from
    /// its end, the word is its own reflection, so four forms are enough.
    /// </summary>
    private static void Ccscc(double x, double y, double phi, ref Candidate best)
    {
        double t, u, v;
        if (LpRmSLmRp(x, y, phi, out t, out u, out v)) Offer(ref best, Lrslr, t, -HalfPi, u, -HalfPi, v);
        if (LpRmSLmRp(-x, y, -phi, out t, out u, out v)) Offer(ref best, Lrslr, -t, HalfPi, -u, HalfPi, -v);
        if (LpRmSLmRp(x, -y, -phi, out t, out u, out v)) Offer(ref best, Rlsrl, t, -HalfPi, u, -HalfPi, v);
        if (LpRmSLmRp(-x, -y, phi, out t, out u, out v)) Offer(ref best, Rlsrl, -t, HalfPi, -u, HalfPi, -v);
    }
}
