global using System.Numerics;
global using Kavunar.Platform.Scene;
global using Kavunar.Testing;
global using Kavunar.Testing.Windowless;
