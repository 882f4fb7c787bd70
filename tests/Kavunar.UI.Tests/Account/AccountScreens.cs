using Kavunar.Auth;
using Kavunar.Platform.Scene;
using Kavunar.Platform.Storage;
using Kavunar.Platform.Text;
using Kavunar.Testing.Windowless;

namespace Kavunar.UI.Tests.Account;

/// <summary>What the account tests read off the screen and the store.</summary>
internal static class AccountScreens
{
    public static readonly AppSetup FirstLaunch = new() { ReturningPlayer = null };

    public static MemoryStore StoreWith(params (string Key, string? Value)[] values)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in values.Where(entry => entry.Value is not null))
            store.SetString("Kavunar." + key, value!);
        return store;
    }

    public static string Option(string seed) => AvatarDescriptor.BuildDiceBearJson(seed, "avataaars");

    extension(TestApp app)
    {
        public string Stored(string key) => app.Store.GetString("Kavunar." + key);

        public Node Only(string name) => Assert.Single(app.Screen.Named(name));

        /// <summary>The avatar option whose ring is brighter than the others, or -1.</summary>
        public int MarkedAvatar
        {
            get
            {
                var alphas = app.Only("AvOptRow").Descendants().OfType<Image>().Where(image => image.Name == "AvBorder").Select(ring => ring.Color.A).ToList();
                return alphas.FindIndex(alpha => alpha > alphas.Min());
            }
        }

        /// <summary>Played, won and lost.</summary>
        public string Statistics => string.Join(' ', app.Screen.Named("StatValue").Cast<Label>().Select(label => label.Text));

        /// <summary>Closes the app and starts it again on the same device.</summary>
        public TestApp Relaunch(AppSetup? setup = null)
        {
            app.Dispose();
            return app.World.Launch((setup ?? FirstLaunch) with { Store = app.Store, Seed = 2 });
        }
    }
}
