using System.Buffers;
using System.Text;
using Tessellane.Content;
using Tessellane.Engine;
using Tessellane.Online;
using Tessellane.Player;
using Tessellane.Server.Api;

namespace Tessellane.Fuzz.Targets;

/// <summary>
/// Both ends of the wire: every server answer the client parses (each request is answered with the
/// input), and the server's readers of the form body and of a stage table.
/// </summary>
public static class ServerTargets
{
    private static readonly string[] Answers =
    [
        """{"result_code":1,"coin_data":{"Ruby":300,"RubyPaid":"20","Drop":4,"Undo":1,"Shuffle":0}}""",
        """{"result_code":1,"stage_data":{"1":"3","2":2,"3":"1"}}""",
        """{"result_code":1,"rank_data":{"rank_list":[{"rank":1,"score":90,"user_data":"p1"},{"rank":2,"score":80,"user_data":"p2"}],"rank_info":{"rank":7,"score":12,"user_data":"me"}}}""",
        """{"result_code":1,"lb_data":{"round":"5","lb_code":"week"}}""",
        """{"result_code":1,"user_data":{"nickname":"Tess","user_token":"abc"}}""",
        """{"result_code":1,"game_data":{"Values":"{\"Date\":\"2026-12-24 10:00:00\",\"SaveVer\":\"4\"}"}}""",
        """{"result_code":1,"game_data":{"version":"1.2.0","week_reward_1":"500"}}""",
        """{"result_code":-19,"request_time":1700000000,"out_time":1702592000}""",
    ];

    public static IEnumerable<FuzzTarget> All()
    {
        yield return new FuzzTarget("server-answer", Answers.Select(Encoding.UTF8.GetBytes).ToList(), input =>
        {
            string text = Encoding.UTF8.GetString(input);
            FuzzWorld.Http.Responder = _ => (200, text);
            var player = PlayerInfo.Instance;
            player.gameApi.SetReady(true);
            // The login's answer first: what it keeps (a withdrawal's times, a ban) is read by the account check.
            player.UserInfoComplete(new ResponseData(VelmoraGameApi.GetJsonString(text)));
            player.UserLogin(null);
            player.UpdateAllCurrency(null);
            player.UpdateAllStage(null);
            player.RankPrevInfo(_ => { });
            player.GetServerSaveDate(_ => { });
            player.VersionCheck(_ => { });
            player.CheckAccountStanding(_ => { });
            DataManager.Instance.LoadTotalRank(_ => { });
            FrameLoop.Instance.Step(4);
        });
        yield return new FuzzTarget("server-form", [Encoding.UTF8.GetBytes("game_code=com.velmora.tessellane&user_token=tok&stage=7&stage_data=2&nickname=T%C3%A9ss+a&x=%ZZ")], input =>
            FormBody.Parse(new ReadOnlySequence<byte>(input)));
        yield return new FuzzTarget("server-stage-table", [Encoding.UTF8.GetBytes("""{"1":"3","2":1,"10":"2"}""")], input =>
            ProgressEndpoints.ParseStageTable(Encoding.UTF8.GetString(input)));
    }
}
