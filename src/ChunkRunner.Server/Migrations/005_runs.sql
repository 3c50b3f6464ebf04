-- Runs the server issued a seed for, their uploaded replays and verdicts, the verification queue, and the review list.
CREATE TABLE runs (
    run_id          uuid PRIMARY KEY,
    player_id       uuid NOT NULL REFERENCES players ON DELETE CASCADE,
    seed            integer NOT NULL,
    -- The UTC day of a daily run; null for an ordinary one.
    day             date,
    issued_at       timestamptz NOT NULL,
    expires_at      timestamptz NOT NULL,
    status          text NOT NULL DEFAULT 'issued' CHECK (status IN ('issued', 'queued', 'accepted', 'rejected', 'unranked')),
    -- Why a run was rejected (or left off the boards), in words.
    reason          text,
    uploaded_at     timestamptz,
    replay          bytea,
    simulation_hash bytea,
    -- SHA-256 of the seed, the actions and the figures: one run handed in twice (say, a leader's downloaded replay
    -- under another ticket of the same day) is the same run, and counts once.
    fingerprint     bytea,
    score           bigint,
    distance        double precision,
    ticks           integer,
    game_speed      integer,
    second_chance   boolean,
    -- What the plausibility checks found (the run is still judged by the rules alone).
    flags           text[] NOT NULL DEFAULT '{}',
    verified_at     timestamptz,
    CHECK ((status = 'issued') = (replay IS NULL))
);
CREATE INDEX runs_player ON runs (player_id);
CREATE UNIQUE INDEX runs_fingerprint ON runs (fingerprint);
CREATE INDEX runs_issued_expiry ON runs (expires_at) WHERE status = 'issued';
CREATE INDEX runs_day ON runs (day) WHERE day IS NOT NULL;

-- Uploaded runs waiting for a worker. A worker holds a run by its lease; a lease that runs out (the worker died or
-- hung) lets another worker take the run.
CREATE TABLE run_queue (
    run_id          uuid PRIMARY KEY REFERENCES runs ON DELETE CASCADE,
    simulation_hash bytea NOT NULL,
    enqueued_at     timestamptz NOT NULL,
    lease_until     timestamptz,
    worker          text,
    attempts        integer NOT NULL DEFAULT 0
);
CREATE INDEX run_queue_order ON run_queue (enqueued_at);

-- Runs a person should look at: every run that reached a board's top 10, and every run the plausibility checks flagged.
CREATE TABLE review_list (
    run_id      uuid NOT NULL REFERENCES runs ON DELETE CASCADE,
    cause       text NOT NULL,
    board       text,
    period      text,
    rank        bigint,
    added_at    timestamptz NOT NULL,
    PRIMARY KEY (run_id, cause)
);
CREATE INDEX review_list_added ON review_list (added_at);

-- The run behind each board row, so its replay can be watched.
ALTER TABLE board_bests ADD COLUMN run_id uuid REFERENCES runs ON DELETE SET NULL;

-- Secrets the server makes for itself once and shares between its nodes (the daily seeds' key).
CREATE TABLE server_secrets (
    name       text PRIMARY KEY,
    value      bytea NOT NULL,
    created_at timestamptz NOT NULL
);
