namespace Tailhook.Bench; static class PhysicsBench { public static int Run(string[] a) => 0; }
