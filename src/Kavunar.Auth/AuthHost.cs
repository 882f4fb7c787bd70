using Kavunar.Auth.Redirect;
using Kavunar.Auth.Sessions;
using Kavunar.Platform.Devices;
using Kavunar.Platform.Routines;
using Kavunar.Platform.Storage;

namespace Kavunar.Auth;

/// <summary>What the account service takes from whoever hosts the app.</summary>
public sealed record AuthHost(MainLoop Loop, IKeyValueStore Store, IHttpClient Http, ILinkOpener Links, ITokenCipher Cipher, IUrlSchemeRegistrar Schemes);
