/*
 * Checks how the legal popup's JSON document is read and when the popup is due. Use builds a
 * configuration from a JSON string and installs it on LegalRequirementsInitializer, where
 * LegalRequirementsManager's decisions pick it up. ShouldShowPopup also takes translations and
 * forcing into account, while ShouldShowCurrentPopup is used to follow what SaveLastShown has
 * stored.
 */
using Lumox.Engine;
using Lumox.Tests.Audio;
using Nimbo.LegalRequirements.Popup;
using NimboWorks.Configurations;

namespace Lumox.Tests.Parents.Legal;

public class LegalRequirementsTests : AudioFixture
{
    static LegalPopupConfiguration Use(string json)
    {
        var configuration = DynamicConfiguration.Create<LegalPopupConfiguration>();
        configuration.LoadFromJsonString(json);
        // The configuration is static state and stays in force until the next call, so a test that
        // changes the document calls Use again.
        LegalRequirementsInitializer.Configuration = configuration;
        return configuration;
    }

    /// <summary>
    /// Besides the skipped entry this pins the defaults for absent fields: the ESRB part is shown,
    /// the close button is not, and a link uses the age gate. A URL that is not a map keeps its
    /// link but gives an empty address.
    /// </summary>
    [Fact]
    public void The_document_reads_its_links_skipping_what_is_not_an_object()
    {
        var configuration = Use("""
            {"Enabled": true, "MessageKey": "M", "Links": [
              {"Text": "A", "URL": {"DEFAULT": "https://lumox.example/a"}},
              "not a link",
              {"Text": "B", "UseAgeGate": false, "URL": "not a map"}]}
            """);
        Assert.True(configuration.Enabled);
        Assert.True(configuration.ShowESRB);
        Assert.False(configuration.ShowCloseButton);
        Assert.Equal(2, configuration.Links.Count);
        Assert.Equal(("A", "https://lumox.example/a", true), (configuration.Links[0].TextKey, configuration.Links[0].UrlMap.Url, configuration.Links[0].UseAgeGate));
        Assert.Equal(("B", "", false), (configuration.Links[1].TextKey, configuration.Links[1].UrlMap.Url, configuration.Links[1].UseAgeGate));
        Assert.True(m_Log.Contains("A link of the legal popup that is not an object is skipped.", LogLevel.Warning));
    }

    /// <summary>
    /// Being enabled is not enough when the message has no translation. InternalForceShow overrides
    /// that, the Enabled flag and an earlier confirm, but only on an internal device, so the same
    /// document gives false before the marker exists and true after.
    /// </summary>
    [Fact]
    public void Without_a_translation_the_dialog_stays_away_unless_forced_on_an_internal_device()
    {
        Use("""{"Enabled": true, "MessageKey": "LEGAL_POPUP_MESSAGE"}""");
        Assert.False(LegalRequirementsManager.ShouldShowPopup()); // no localization service: every key is untranslated
        Assert.False(LegalRequirementsManager.HasLocalizedString(""));

        Use("""{"Enabled": false, "InternalForceShow": true, "MessageKey": "M"}""");
        Assert.False(LegalRequirementsManager.ShouldShowPopup());
        // the internal-device marker file makes this an internal device
        string marker = Path.Combine(Application.PersistentDataPath, "files", ".NimboGameFiles", "internaldevice.json");
        // WriteAllText does not create folders, so the directory has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(marker)!);
        File.WriteAllText(marker, "{}");
        Assert.True(Device.IsInternal);
        Assert.True(LegalRequirementsManager.ShouldShowPopup());
        LegalRequirementsManager.SaveLastShown();
        Assert.True(LegalRequirementsManager.ShouldShowPopup()); // forced even when confirmed
    }

    [Fact]
    public void A_confirm_is_kept_until_the_version_or_the_message_key_changes()
    {
        Use("""{"Enabled": true, "MessageKey": "M1"}""");
        Assert.True(LegalRequirementsManager.ShouldShowCurrentPopup());
        LegalRequirementsManager.SaveLastShown();
        Assert.False(LegalRequirementsManager.ShouldShowCurrentPopup());

        string version = Application.Version;
        // Any other version string will do: "1.0" becomes "1.0.1", which no longer matches the one
        // stored with the confirm.
        Application.Version = version + ".1";
        try
        {
            Assert.True(LegalRequirementsManager.ShouldShowCurrentPopup());
        }
        finally
        {
            // The version is static and seen by other tests, so it is put back even if the
            // assertion fails. It also leaves the message key as the one difference in the last
            // check.
            Application.Version = version;
        }
        Use("""{"Enabled": true, "MessageKey": "M2"}""");
        Assert.True(LegalRequirementsManager.ShouldShowCurrentPopup());
    }
}
