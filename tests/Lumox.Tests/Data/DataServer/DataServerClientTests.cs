/*
 * Runs the data server client against m_Server, a loopback server that records the queries it
 * gets. Queued requests are collected for about a second, sent in batches of at most
 * BATCH_REQUEST_SIZE keys, and completed through their callbacks with data or an error type.
 * Answer scripts the text for one key and RawAnswer a whole response; they are set before the
 * dispatch they should affect. After a server error, a timeout or a lack of internet the same
 * request object can complete again, so some tests expect several outcomes from one Send.
 */
using Lumox.Engine;
using NimboWorks.Configurations;
using NimboWorks.DataServer;
using NimboWorks.Telemetry.Services;
using static NimboWorks.DataServer.DataServerClient;

namespace Lumox.Tests.Data.DataServer;

public class DataServerClientTests : RemoteFixture
{
    const string KEY = "Configurations";

    /// <summary>
    /// Three-digit padding gives k000, k001, k002 and so on, so the order of the names matches the
    /// order of the numbers.
    /// </summary>
    static string[] Keys(int count) => Enumerable.Range(0, count).Select(i => "k" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void Thirty_requests_of_one_frame_go_out_together_one_second_later()
    {
        InitializeClient();
        var keys = Keys(30);
        var done = new List<DataServerRequest>();
        foreach (var key in keys) new DataServerRequest(key, done.Add).Send();
        // The host runs 60 frames to the second, so 50 frames end before the one-second delay is
        // over.
        Frames(50);
        Assert.Empty(KeysSent(keys));
        Assert.True(Pump(() => done.Count == 30));
        var batch = Assert.Single(KeysSent(keys));
        Assert.Equal(keys, batch);
        // No answer is scripted, so the server reports each key as unknown. The client turns such
        // an error for a single key into INVALID and passes the server's words on as the message.
        Assert.All(done, r => Assert.Equal(eRequestError.INVALID, r.ErrorType));
        Assert.All(done, r => Assert.Equal("unknown key", r.ErrorMessage));
    }

    [Fact]
    public void Two_hundred_and_fifty_keys_leave_in_two_requests_of_the_same_frame()
    {
        InitializeClient();
        var requests = Keys(250).Select(k => new DataServerRequest(k, _ => { })).ToList();
        foreach (var r in requests) r.Send();
        // Stops at the first frame in which any request is marked as sent, so the check below can
        // tell one frame from two.
        Assert.True(Pump(() => requests.Any(r => r.IsSent), 120));
        Assert.All(requests, r => Assert.True(r.IsSent)); // the second routine sent the rest in the same frame
        // A request is marked as sent before the server has recorded it, so the arrival of both
        // queries needs its own wait.
        Assert.True(Pump(() => m_Server.Requests.Count(q => q.Path == "query") >= 2));
        var sizes = m_Server.Requests.Where(q => q.Path == "query").Select(q => q.Keys.Count).ToList();
        // The two queries may arrive in either order, so they are judged by the largest size and
        // the sum, not by position. The largest is a full batch, and the sum of 250 shows that no
        // key was lost or sent twice.
        Assert.Equal(BATCH_REQUEST_SIZE, sizes.Max());
        Assert.Equal(250, KeysSent(Keys(250)).Sum(b => b.Count));
    }

    [Fact]
    public void The_query_carries_the_parameters_in_order_the_keys_as_a_json_list_and_the_user_id()
    {
        var client = InitializeClient();
        new DataServerRequest("A key", _ => { }).Send();
        Assert.True(Pump(() => KeysSent("Akey").Count == 1));
        // The undecoded address is used, so that escaping and parameter order are tested too.
        var raw = m_Server.Requests.Last(r => r.Keys.Contains("Akey")).RawUrl;
        string expected = "/query?v=" + WebRequest.EscapeDataString(Application.Version) + "&b=Lumox%20Studio&a=LumoxGooglePlay&p=GooglePlay&s=%5B";
        Assert.StartsWith(expected, raw);
        Assert.Contains("%22Akey%22", raw); // blanks are removed from the key list
        // Skips the six characters of "&uuid=" and takes the rest of the address, which works only
        // while the user id is the last parameter.
        string uuid = raw[(raw.IndexOf("&uuid=", StringComparison.Ordinal) + 6)..];
        Assert.True(Guid.TryParse(uuid, out _));
        // The id that was sent is also the saved one, so it stays the same between launches.
        Assert.Equal(uuid, SaveManager.Instance.Load(RemoteEnvironment.UNIQUE_USER_ID_KEY, ""));
        Assert.Equal(m_Server.Url, client.ServerUrl);
    }

    [Fact]
    public void In_single_mode_a_second_request_is_a_duplicate_and_in_additive_mode_both_callbacks_get_the_answer()
    {
        m_Server.Answer = (key, _) => key == KEY ? SignedDocuments.Signed("Configurations.v1") : null;
        InitializeClient();
        var first = new List<DataServerRequest>();
        var second = new List<DataServerRequest>();
        new DataServerRequest(KEY, first.Add).Send();
        new DataServerRequest(KEY, second.Add).Send();
        // The refusal arrives inside Send, before any frame runs. A callback can therefore fire
        // before the line after Send is reached.
        var duplicate = Assert.Single(second);
        Assert.Equal(eRequestError.DUPLICATE, duplicate.ErrorType);
        Assert.Equal("DataServerClient: Duplicate Request Already in Queue: Configurations", duplicate.ErrorMessage);
        Assert.True(Pump(() => first.Count == 1));
        Assert.Equal(eRequestError.OK, first[0].ErrorType);
        Assert.Equal(2.5, first[0].ProcessedJSONFile.GetDoubleValue("GameSpeed", 0));

        // The mode is given at initialisation, so the second half starts a new run. The saved data
        // and the endpoint settings, with their address and public key, are set up again first.
        Restart();
        PrepareSavedData();
        Resources.Register(DataServerEndpointSettings.RESOURCE_PATH, DataServerEndpointSettings.Create(m_Server.Url, "", SignedDocuments.PublicKeyXml));
        InitializeClient(eDataServerCallbackMode.Additive);
        var answers = new List<DataServerRequest>();
        new DataServerRequest(KEY, answers.Add).Send();
        new DataServerRequest(KEY, answers.Add).Send();
        // Here the second request joins the first instead of being refused, so no callback has
        // fired yet.
        Assert.Empty(answers);
        Assert.True(Pump(() => answers.Count == 2));
        // Both callbacks receive one and the same request object, so a change made by one would be
        // seen by the other.
        Assert.Same(answers[0], answers[1]);
        Assert.Equal(SignedDocuments.Signed("Configurations.v1"), answers[0].Data);
    }

    [Fact]
    public void A_verified_cached_copy_is_asked_for_with_its_hash_and_same_hands_the_cached_text_on()
    {
        BuiltIn(KEY, "{\"GameSpeed\": 1}");
        // Only a query that carries the hash c1 gets the "same" reply. An OK result therefore
        // proves that the client found the cached copy, verified it and sent its hash.
        m_Server.Answer = (key, hash) => key == KEY && hash == "c1" ? ":hash:same" : null;
        InitializeClient(); // a first start of this version empties the cache
        Locale.CountryCode = "DE"; // the country an earlier answer named: the cache file lies under it
        Cache.Write(KEY, SignedDocuments.Signed("Configurations.v1"));
        var answers = new List<DataServerRequest>();
        // One call does two things: it returns the path of the cached file at once and queues a
        // request whose outcome reaches the callback later.
        Assert.Equal(Cache.GetFilePath(KEY), GetFilePathForKey(KEY, answers.Add));
        Assert.True(Pump(() => answers.Count == 1));
        Assert.Contains(m_Server.Requests, r => r.Keys.Contains("Configurations:c1"));
        Assert.Equal(eRequestError.OK, answers[0].ErrorType);
        // The server sent only the marker, so this text and the Lives value below come from the
        // cache.
        Assert.Equal(SignedDocuments.Signed("Configurations.v1"), answers[0].Data);
        Assert.Equal(3, answers[0].ProcessedJSONFile.GetIntValue("Lives", 0));
    }

    [Fact]
    public void A_verified_cached_copy_without_a_built_in_copy_gives_no_local_path()
    {
        InitializeClient();
        Cache.Write("NoBuiltIn", SignedDocuments.Signed("Configurations.v1"));
        // A caller must be ready for null even when a verified cache file exists; here no built-in
        // copy was registered for the key.
        Assert.Null(GetFilePathForKey("NoBuiltIn", _ => { }));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tampered_text_or_signature_fails_verification_and_is_not_cached(bool tamperText)
    {
        string json = SignedDocuments.Json("Configurations.v1");
        string signature = SignedDocuments.Signature("Configurations.v1");
        // Both changes leave the answer well formed, so only the signature check can reject it.
        // 2.5 becomes 9.5, still valid JSON, or the first letter of the signature is swapped for
        // another Base64 letter, so that it still decodes.
        string answer = tamperText
            ? SignedDocuments.Signed(json.Replace("2.5", "9.5", StringComparison.Ordinal), signature)
            : SignedDocuments.Signed(json, (signature[0] == 'A' ? "B" : "A") + signature[1..]);
        m_Server.Answer = (key, _) => key == KEY ? answer : null;
        InitializeClient();
        var answers = new List<DataServerRequest>();
        // Caching is asked for, so the empty cache below is due to the failed verification and not
        // to a missing flag.
        new DataServerRequest(KEY, answers.Add) { WriteToDisk = true }.Send();
        Assert.True(Pump(() => answers.Count == 1));
        Assert.Equal(eRequestError.VERIFICATION_ERROR, answers[0].ErrorType);
        Assert.Equal("DataServerClient: Could not verify data for Key: Configurations", answers[0].ErrorMessage);
        Assert.Equal("", Cache.Read(KEY));
    }

    [Fact]
    public void A_verified_answer_is_cached_as_received_and_its_ascii_form_is_what_is_signed()
    {
        // The signature was made over "Caf?", while the text sent holds "Café". Conversion to
        // ASCII turns é into a question mark, so both give the same signed bytes, yet the reader
        // and the cache below still get the é.
        string sent = SignedDocuments.Signed(SignedDocuments.Json("NonAscii.ascii").Replace("Caf?", "Café", StringComparison.Ordinal), SignedDocuments.Signature("NonAscii.ascii"));
        m_Server.Answer = (key, _) => key == "Title" ? sent : null;
        InitializeClient();
        var answers = new List<DataServerRequest>();
        new DataServerRequest("Title", answers.Add) { WriteToDisk = true }.Send();
        Assert.True(Pump(() => answers.Count == 1));
        Assert.Equal(eRequestError.OK, answers[0].ErrorType);
        Assert.Equal("Café", answers[0].ProcessedJSONFile.GetStringValue("Title", ""));
        Assert.Equal(sent, Cache.Read("Title"));
    }

    [Fact]
    public void Openssl_signatures_match_the_test_signer_so_documents_signed_during_tests_are_the_same_kind()
    {
        // An exact match is possible only because signing the same text gives the same signature
        // again.
        Assert.Equal(SignedDocuments.Signed("Configurations.v2"), SignedDocuments.SignNow(SignedDocuments.Json("Configurations.v2")));
        Assert.True(VerifyData(SignedDocuments.Signed("Telemetry")));
        // Beside the accepted form, a document, one NUL and a Base64 signature, three others give
        // false and do not throw: no signature, a third part, and a signature that is not Base64.
        Assert.False(VerifyData(SignedDocuments.Json("Telemetry")));
        Assert.False(VerifyData(SignedDocuments.Signed("Telemetry") + "\0extra"));
        Assert.False(VerifyData(SignedDocuments.Json("Telemetry") + "\0not base64!"));
    }

    /// <summary>
    /// The first row is a successful status with a body that is not JSON, the second an error
    /// status with a valid body; either fails the whole batch, with its own message.
    /// </summary>
    [Theory]
    [InlineData(200, "<html>busy</html>", "DataServerClient: Invalid data received from server")]
    [InlineData(500, "{}", "DataServerClient: Received error response from Data Server: HTTP/1.1 500 Internal Server Error")]
    public void A_server_error_fails_every_queued_request_which_goes_out_again_with_the_next_dispatch(int status, string body, string message)
    {
        int calls = 0;
        // The counter moves only when the query holds "a", because && stops at a false left side.
        // Queries for other keys therefore do not use up the one failing answer.
        m_Server.RawAnswer = r => r.Keys.Contains("a") && calls++ == 0
            ? (status, body)
            : (200, "{\"query\":{\"s\":[\"a\",\"b\"]},\"a\":{\"error\":\"gone\"},\"b\":{\"error\":\"gone\"}}");
        InitializeClient();
        // The request object stays queued and is completed again: record each outcome as it comes.
        var outcomes = new List<(string Key, eRequestError Error, string Message)>();
        void Record(DataServerRequest r) => outcomes.Add((r.Key, r.ErrorType, r.ErrorMessage));
        new DataServerRequest("a", Record).Send();
        Assert.True(Pump(() => outcomes.Count == 1));
        Assert.Equal(("a", eRequestError.SERVER_ERROR, message), outcomes[0]);
        Assert.Contains("a", DataServerClient.Instance.QueuedKeys);
        // One and a half seconds, longer than the collection delay, so a retry made without a new
        // request would have shown up by now.
        Frames(90);
        Assert.Single(KeysSent("a")); // nothing new was queued: no dispatch yet
        new DataServerRequest("b", Record).Send();
        // Three outcomes: the first failure of "a", then the second result of "a" and the only one
        // of "b". The last query lists "a" first, as it has been in the queue longer.
        Assert.True(Pump(() => outcomes.Count == 3));
        Assert.Equal(new[] { ("a", eRequestError.INVALID, "gone"), ("b", eRequestError.INVALID, "gone") }, outcomes.Skip(1));
        Assert.Equal(new[] { "a", "b" }, KeysSent("a", "b").Last());
        Assert.DoesNotContain("a", DataServerClient.Instance.QueuedKeys);
    }

    [Fact]
    public void Offline_every_queued_request_fails_once_a_second_and_goes_out_at_once_when_the_internet_returns()
    {
        InitializeClient();
        RemoteEnvironment.SetInternetReachable(false);
        var answers = new List<DataServerRequest>();
        new DataServerRequest("a", answers.Add).Send();
        // Three seconds at 60 frames each and five frames to spare, which gives three failures of
        // the one request.
        Frames(60 * 3 + 5);
        Assert.Equal(3, answers.Count);
        Assert.All(answers, r => Assert.Equal("DataServerClient: No Internet", r.ErrorMessage));
        Assert.Empty(KeysSent("a"));
        answers.Clear();
        RemoteEnvironment.SetInternetReachable(true);
        // The limit of 30 frames is half a second, so passing shows that the request did not wait
        // through the usual delay again.
        Assert.True(Pump(() => answers.Count == 1, 30));
        Assert.Equal(eRequestError.INVALID, answers[0].ErrorType);
    }

    [Fact]
    public void An_unanswered_batch_times_out_after_ten_seconds_and_a_late_answer_is_still_used()
    {
        m_Server.Answer = (key, _) => key == KEY ? SignedDocuments.Signed("Configurations.v1") : null;
        // The server still records queries while it holds back the answers, which is how the next
        // wait can see the batch leave.
        m_Server.Hold = true;
        InitializeClient();
        var answers = new List<DataServerRequest>();
        new DataServerRequest(KEY, answers.Add).Send();
        Assert.True(Pump(() => KeysSent(KEY).Count == 1, 120));
        // Eight seconds after sending nothing may have failed. The three more allowed below reach
        // eleven and so take in the limit of ten.
        Frames(60 * 8);
        Assert.Empty(answers);
        Assert.True(Pump(() => answers.Count == 1, 60 * 3));
        Assert.Equal(eRequestError.UNKNOWN, answers[0].ErrorType);
        Assert.Equal("DataServerClient: Request timeout:10", answers[0].ErrorMessage);
        // The timed-out batch no longer counts as awaited. The check repeated at the end shows
        // that the late answer does not take it off a second time and push the count below zero.
        Assert.Equal(0, DataServerClient.Instance.WaitingForRequests);
        m_Server.Hold = false;
        // The second entry comes from the same request, now completed with data: a callback must
        // cope with OK after an error.
        Assert.True(Pump(() => answers.Count == 2));
        Assert.Equal(eRequestError.OK, answers[1].ErrorType);
        Assert.Equal(0, DataServerClient.Instance.WaitingForRequests);
    }

    [Fact]
    public void The_client_document_from_the_server_moves_later_requests_to_its_production_address()
    {
        using var other = new LoopbackDataServer();
        // Only the client's own document is answered, and it names the second server as the
        // production address.
        m_Server.Answer = (key, _) => key == ConfigurationFileKey ? SignedDocuments.SignNow("{\"ProductionURL\":\"" + other.Url + "\"}") : null;
        var client = DataServerClient.Instance;
        client.Initialize(DataAsset.CreateInstance<DataServerClientSettings>(), m_Server.Url, eDataServerCallbackMode.Single);
        Assert.True(Pump(() => client.ServerUrl == other.Url));
        Assert.Equal(other.Url, client.Configuration!.ProductionURL);
        // Queued only after the address has changed, so the query must reach the new server and
        // not the first.
        new DataServerRequest("later", _ => { }).Send();
        Assert.True(Pump(() => other.Requests.Any(r => r.Keys.Contains("later"))));
        Assert.DoesNotContain(m_Server.Requests, r => r.Keys.Contains("later"));
    }

    const string ConfigurationFileKey = DataServerClientConfiguration.CONFIG_FILENAME;

    [Fact]
    public void Each_answer_names_the_country_and_region_which_become_user_properties_and_the_privacy_flag()
    {
        m_Server.Country = "FR";
        m_Server.Region = "Bretagne";
        InitializeClient();
        var answers = new List<DataServerRequest>();
        new DataServerRequest("a", answers.Add).Send();
        Assert.True(Pump(() => answers.Count == 1));
        Assert.Equal("FR", ClientCountryCode);
        Assert.Equal("Bretagne", ClientRegionCode);
        Assert.Equal("FR", TelemetryServiceManager.GetUserProperty("DATA_SERVER_COUNTRY"));
        Assert.Equal("Bretagne", TelemetryServiceManager.GetUserProperty("DATA_SERVER_REGION"));
        // The flag is read from the request itself, so a callback can tell from its own answer
        // whether the rules apply.
        Assert.True(answers[0].IsGdprComplianceRequired);
        Assert.Equal("FR", SaveManager.Instance.Load(DataServerClientLocale.LAST_KNOWN_COUNTRY_CODE_KEY, ""));

        m_Server.Country = "NO";
        // An answer without a region must reset the code to XX and not keep "Bretagne" from the
        // answer before. The country NO is not on the privacy list, so the flag turns false too.
        m_Server.Region = null;
        new DataServerRequest("b", answers.Add).Send();
        Assert.True(Pump(() => answers.Count == 2));
        Assert.Equal("XX", ClientRegionCode);
        Assert.False(answers[1].IsGdprComplianceRequired);
    }

    [Fact]
    public void A_listed_key_whose_member_is_missing_completes_as_invalid_and_processing_goes_on()
    {
        m_Server.Answer = (key, _) => key == KEY ? SignedDocuments.Signed("Configurations.v1") : null;
        // The reply lists both keys but has a member only for the second. Serialising the signed
        // text escapes its quotes and the NUL before the signature, which keeps the hand-built
        // body valid JSON.
        m_Server.RawAnswer = r => (200, "{\"query\":{\"s\":[\"missing\",\"Configurations\"]},\"Configurations\":" +
            System.Text.Json.JsonSerializer.Serialize(SignedDocuments.Signed("Configurations.v1")) + "}");
        InitializeClient();
        var answers = new List<DataServerRequest>();
        // Queued first, so that processing meets the gap before the good key and has to carry on
        // past it.
        new DataServerRequest("missing", answers.Add).Send();
        new DataServerRequest(KEY, answers.Add).Send();
        Assert.True(Pump(() => answers.Count == 2));
        Assert.Equal(eRequestError.INVALID, answers[0].ErrorType);
        Assert.Equal(eRequestError.OK, answers[1].ErrorType);
        // Shows that the pass over the answer ran to its end in spite of the missing member.
        Assert.False(DataServerClient.Instance.IsProcessingQueue);
    }
}
