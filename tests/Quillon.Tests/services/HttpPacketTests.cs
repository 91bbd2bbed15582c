/*
 * Checks how packets are written to and read from JSON, and how jobs and job sequences use them,
 * without sending a request. Jobs are built by hand: GetSendDatas gives the outgoing text, and
 * ReceivedData is fed an answer directly to see which callback runs.
 */
using VantoLib;

namespace Quillon.Tests.Services;

public class HttpPacketTests
{
    [Fact]
    public void A_plain_request_packet_carries_its_six_keys_in_order()
    {
        var job = new HttpJob("login", "http://127.0.0.1/") { senddata = new HttpReqPacketBase { tag = "login", auth_id = "a\"b", app_version_major = 1 } };
        Assert.Equal(
            "{\"tag\":\"login\",\"session_id\":\"\",\"auth_id\":\"a\\u0022b\",\"app_version_major\":1,\"app_version_middle\":0,\"app_version_minor\":0}",
            job.GetSendDatas());
    }

    [Theory]
    [InlineData(typeof(HttpReqPacketBase))]
    [InlineData(typeof(HttpAnsPacketBase))]
    public void The_game_s_packets_are_described_at_build_time(Type packet)
    {
        // Reflection-made serializers emit code at run time, which some platforms' runtimes fault on.
        Assert.Same(HttpPacketJson.Default, HttpPacketBase.JsonOptions.GetTypeInfo(packet).OriginatingResolver);
    }

    [Fact]
    public void A_packet_class_of_its_own_is_still_written_base_fields_first()
    {
        // The derived field score has to follow the base fields, so the text starts with tag and
        // ends with score.
        var job = new HttpJob("score", "http://127.0.0.1/") { senddata = new ScorePacket { tag = "score", score = 7 } };
        Assert.StartsWith("{\"tag\":\"score\",\"session_id\"", job.GetSendDatas());
        Assert.EndsWith("\"score\":7}", job.GetSendDatas());
    }

    public sealed class ScorePacket : HttpReqPacketBase
    {
        public int score;
    }

    [Fact]
    public void Missing_answer_keys_keep_their_defaults()
    {
        var answer = HttpAnsPacketBase.Read("{\"result\":5}");
        // Only result was in the answer, so error stays false and the strings stay empty rather
        // than null.
        Assert.Equal((5, false, "", "", ""), (answer.result, answer.error, answer.error_code, answer.error_message, answer.tag));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"result\":\"five\"}")]
    public void An_unreadable_answer_reads_as_a_failed_packet(string text)
    {
        // Covers empty text, a JSON null, an array and a wrongly typed field: Read returns a
        // packet marked as an error instead of throwing or returning null.
        var answer = HttpAnsPacketBase.Read(text);
        Assert.True(answer.error);
        Assert.Equal(HttpAnsPacketBase.UNREADABLE_ANSWER, answer.error_code);
    }

    [Theory]
    [InlineData("{\"error\":false,\"result\":1}", "success")]
    [InlineData("{\"error\":true,\"error_code\":\"E1\"}", "error E1")]
    [InlineData("oops", "error unreadable-answer")]
    public void ReceivedData_of_a_job_calls_the_callback_for_its_answer(string text, string expected)
    {
        string? got = null;
        // The text "oops" is not JSON, so it reaches ON_ERROR with the unreadable-answer code, the
        // same way as an error sent by a server.
        var job = new HttpJob("t", "") { ON_SUCCESS = _ => got = "success", ON_ERROR = e => got = $"error {e.error_code}" };
        job.ReceivedData(text);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_callback_step_is_tagged_with_the_method_name()
    {
        var seq = new HttpJobSequence();
        seq.Append(RefreshScores);
        var job = Assert.Single(seq.GetPacketList());
        Assert.True(job.IsCallback);
        // A callback step has no address; its tag is the name of the method passed in, which is
        // why a named method is used and not a lambda.
        Assert.Equal((nameof(RefreshScores), ""), (job.TAG, job.URL));
        seq.Clear();
        Assert.Empty(seq.GetPacketList());
    }

    private static void RefreshScores() { }
}
