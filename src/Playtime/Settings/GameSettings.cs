using System.Text.Json;
using Playtime.Platform.Ads;
using Playtime.Platform.Application;
using Playtime.Platform.Storage;

namespace Playtime.Settings;

/// <summary>A settings file that cannot be used; the message names the file and the key.</summary>
public sealed class SettingsException(string message) : Exception(message);

/// <summary>
/// The program's settings file: an "app" section (application id, store addresses) and an "ads" section (ad unit
/// identifiers of both networks and the ad simulation). Every key is optional; a missing key keeps its built-in
/// value. An unknown key or a value of the wrong kind is an error naming the key.
/// </summary>
public sealed class GameSettings
{
    public const string DefaultFileName = "settings.json";

    public ApplicationSettings App { get; init; } = new();

    /// <summary>Where the settings came from: a file path, or null for the built-in values.</summary>
    public string? Source { get; init; }

    /// <summary>The first network's ad units and the second network's game ids and placements.</summary>
    public AdUnitIds AdUnits { get; init; } = new();

    /// <summary>How the simulated ad networks behave.</summary>
    public AdSimulationSettings AdSimulation { get; init; } = new();

    /// <summary>
    /// The settings of a run: a file named on the command line must be right (a fault there stops the program);
    /// the data folder's own file, found by itself, falls back to the built-in settings when it is damaged, so a
    /// parent's game still starts; <paramref name="problem"/> then says what was wrong, for the log.
    /// </summary>
    public static GameSettings Resolve(string? explicitFile, string dataDir, out string? problem)
    {
        problem = null;
        if (explicitFile != null) return Load(explicitFile);
        var inData = Path.Combine(dataDir, DefaultFileName);
        try
        {
            return Load(inData, missingIsBuiltIn: true);
        }
        catch (SettingsException e)
        {
            problem = e.Message + "; the built-in settings are used instead";
            return new GameSettings();
        }
    }

    /// <summary>Reads a settings file; only a regular file of a sane size is read.</summary>
    public static GameSettings Load(string path, bool missingIsBuiltIn = false)
    {
        var read = RegularFile.Read(path);
        if (read.Status == FileReadStatus.Missing && missingIsBuiltIn) return new GameSettings();
        if (!read.Ok) throw new SettingsException($"settings {path}: cannot be read ({read.Problem})");
        return Parse(read.Bytes!, path);
    }

    public static GameSettings Parse(string json, string source) => Parse(System.Text.Encoding.UTF8.GetBytes(json), source);

    /// <summary>Reads the settings from a file's bytes, the same way the saved progress is read.</summary>
    public static GameSettings Parse(byte[] bytes, string source)
    {
        using var doc = JsonFile.Parse(bytes, out var problem)
            ?? throw new SettingsException($"settings {source}: {problem}");
        var reader = new SectionReader(source);
        var root = doc.RootElement;
        reader.RequireObject(root, "the settings");
        var app = new ApplicationSettings();
        var ads = (Units: new AdUnitIds(), Simulation: new AdSimulationSettings());
        foreach (var section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case "app": app = ReadApp(reader, section.Value); break;
                case "ads": ads = ReadAds(reader, section.Value); break;
                default: throw reader.Fail(section.Name, "is not a settings section (the sections are \"app\" and \"ads\")");
            }
        }
        return new GameSettings { Source = source, App = app, AdUnits = ads.Units, AdSimulation = ads.Simulation };
    }

    private static ApplicationSettings ReadApp(SectionReader r, JsonElement e)
    {
        r.RequireObject(e, "app");
        var d = new ApplicationSettings();
        string id = d.ApplicationId, details = d.StoreDetailsUrl, storeApp = d.StoreAppUrl;
        foreach (var p in e.EnumerateObject())
        {
            string key = "app." + p.Name;
            switch (p.Name)
            {
                case "applicationId": id = r.Identifier(p.Value, key); break;
                case "storeDetailsUrl":
                    details = r.Text(p.Value, key);
                    // The details page is opened in a browser: only https addresses are ever opened.
                    if (!ApplicationServices.TryParseHttps(details + "x", out _))
                        throw r.Fail(key, $"must be an https address, found \"{details}\"");
                    break;
                case "storeAppUrl": storeApp = r.Text(p.Value, key); break;
                default: throw r.Fail(key, "is not a setting (app has applicationId, storeDetailsUrl, storeAppUrl)");
            }
        }
        return new ApplicationSettings { ApplicationId = id, StoreDetailsUrl = details, StoreAppUrl = storeApp };
    }

    private static (AdUnitIds, AdSimulationSettings) ReadAds(SectionReader r, JsonElement e)
    {
        r.RequireObject(e, "ads");
        var d = new AdUnitIds();
        var sim = new AdSimulationSettings();
        string banner = d.Banner, medium = d.MediumRectangle, i1 = d.Interstitial1, i2 = d.Interstitial2, i3 = d.Interstitial3,
            rewarded = d.Rewarded, appOpen = d.AppOpen, gameAndroid = d.SecondNetworkGameIdAndroid, gameIos = d.SecondNetworkGameIdIos,
            interPlacement = d.SecondNetworkInterstitialPlacement, rewardPlacement = d.SecondNetworkRewardedPlacement;
        bool testMode = d.SecondNetworkTestMode, consent = sim.ConsentRequired;
        double fill = sim.FillRate, latency = sim.LoadLatencySeconds, close = sim.CloseDelaySeconds, rewardedSeconds = sim.RewardedSeconds;
        foreach (var p in e.EnumerateObject())
        {
            string key = "ads." + p.Name;
            switch (p.Name)
            {
                case "banner": banner = r.Identifier(p.Value, key); break;
                case "mediumRectangle": medium = r.Identifier(p.Value, key); break;
                case "interstitial1": i1 = r.Identifier(p.Value, key); break;
                case "interstitial2": i2 = r.Identifier(p.Value, key); break;
                case "interstitial3": i3 = r.Identifier(p.Value, key); break;
                case "rewarded": rewarded = r.Identifier(p.Value, key); break;
                case "appOpen": appOpen = r.Identifier(p.Value, key); break;
                case "secondNetwork":
                    r.RequireObject(p.Value, key);
                    foreach (var q in p.Value.EnumerateObject())
                    {
                        string k2 = key + "." + q.Name;
                        switch (q.Name)
                        {
                            case "gameIdAndroid": gameAndroid = r.Identifier(q.Value, k2); break;
                            case "gameIdIOS": gameIos = r.Identifier(q.Value, k2); break;
                            case "interstitialPlacement": interPlacement = r.Identifier(q.Value, k2); break;
                            case "rewardedPlacement": rewardPlacement = r.Identifier(q.Value, k2); break;
                            case "testMode": testMode = r.Bool(q.Value, k2); break;
                            default: throw r.Fail(k2, "is not a setting (secondNetwork has gameIdAndroid, gameIdIOS, interstitialPlacement, rewardedPlacement, testMode)");
                        }
                    }
                    break;
                case "simulation":
                    r.RequireObject(p.Value, key);
                    foreach (var q in p.Value.EnumerateObject())
                    {
                        string k2 = key + "." + q.Name;
                        switch (q.Name)
                        {
                            case "fillRate": fill = r.Number(q.Value, k2, 0, 1); break;
                            case "loadLatencySeconds": latency = r.Number(q.Value, k2, 0, 600); break;
                            case "closeDelaySeconds": close = r.Number(q.Value, k2, 0, 600); break;
                            case "rewardedSeconds": rewardedSeconds = r.Number(q.Value, k2, 0, 600); break;
                            case "consentRequired": consent = r.Bool(q.Value, k2); break;
                            default: throw r.Fail(k2, "is not a setting (simulation has fillRate, loadLatencySeconds, closeDelaySeconds, rewardedSeconds, consentRequired)");
                        }
                    }
                    break;
                default:
                    throw r.Fail(key, "is not a setting (ads has banner, mediumRectangle, interstitial1, interstitial2, interstitial3, rewarded, appOpen, secondNetwork, simulation)");
            }
        }
        var units = new AdUnitIds
        {
            Banner = banner, MediumRectangle = medium, Interstitial1 = i1, Interstitial2 = i2, Interstitial3 = i3,
            Rewarded = rewarded, AppOpen = appOpen, SecondNetworkGameIdAndroid = gameAndroid, SecondNetworkGameIdIos = gameIos,
            SecondNetworkInterstitialPlacement = interPlacement, SecondNetworkRewardedPlacement = rewardPlacement, SecondNetworkTestMode = testMode,
        };
        return (units, sim with { FillRate = fill, LoadLatencySeconds = latency, CloseDelaySeconds = close, RewardedSeconds = rewardedSeconds, ConsentRequired = consent });
    }

    /// <summary>Typed reads that fail with the file and the key in the message.</summary>
    private sealed class SectionReader(string source)
    {
        public SettingsException Fail(string key, string what) => new($"settings {source}: {key} {what}");

        public void RequireObject(JsonElement e, string key)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(key, $"must be an object {{ ... }}, found {Kind(e)}");
        }

        public string Text(JsonElement e, string key)
        {
            if (e.ValueKind != JsonValueKind.String) throw Fail(key, $"must be a text in quotes, found {Kind(e)}");
            var s = e.GetString()!;
            if (s.Trim().Length == 0) throw Fail(key, "must not be empty");
            return s;
        }

        /// <summary>A text without spaces or control characters (identifiers end up in addresses and logs).</summary>
        public string Identifier(JsonElement e, string key)
        {
            var s = Text(e, key);
            if (s.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) throw Fail(key, $"must not contain spaces, found \"{s}\"");
            return s;
        }

        public bool Bool(JsonElement e, string key) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(key, $"must be true or false, found {Kind(e)}"),
        };

        public double Number(JsonElement e, string key, double min, double max)
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var v) || !double.IsFinite(v))
                throw Fail(key, $"must be a number from {min} to {max}, found {Kind(e)}");
            if (v < min || v > max) throw Fail(key, $"must be a number from {min} to {max}, found {e.GetRawText()}");
            return v;
        }

        private static string Kind(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => $"\"{e.GetString()}\"",
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            _ => e.ValueKind.ToString(),
        };
    }
}
