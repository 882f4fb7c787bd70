-- Tries the access rules as games would. The first one that does not hold ends the run with an error.

create function yields(query text, expected text) returns text language plpgsql as $$
declare actual text;
begin
  execute query into actual;
  assert actual is not distinct from expected, format('%s gave %L, not %L', query, actual, expected);
  return 'ok';
end;
$$;

create function refuses(expected_code text, statement text) returns text language plpgsql as $$
begin
  execute statement;
  assert false, format('%s was allowed', statement);
exception when others then
  assert sqlstate = expected_code, format('%s failed with %s, not %s: %s', statement, sqlstate, expected_code, sqlerrm);
  return 'ok';
end;
$$;

-- Signs in as a user, as an access token does.
create function act_as(name text) returns void language sql as $$
  select set_config('request.jwt.claims', json_build_object('sub', md5(name)::uuid)::text, false)
$$;
create function id_of(name text) returns text language sql immutable as $$ select md5(name)::uuid::text $$;
grant execute on function yields, refuses, act_as, id_of to anon, authenticated;

-- A room is created, started and played in by its host and its guest.
set role authenticated;
select act_as('host');
insert into rooms (code, seed, host_id, status, player_count, game_type) values
  ('1234', 77, id_of('host'), 'waiting', 4, 'hokm'),
  ('5678', 78, id_of('host'), 'waiting', 2, 'chaharbarg');
update rooms set status = 'playing', seed = 5, player_count = 2, game_type = 'chaharbarg' where code = '1234';
insert into room_moves (room_code, player_id, move_sequence, payload) values ('1234', id_of('host'), 1, 'a'), ('5678', id_of('host'), 1, 'b');
select act_as('guest');
insert into room_moves (room_code, player_id, move_sequence, payload) values ('1234', id_of('guest'), 1, 'c');
select yields($$select status || seed from rooms where code = '1234'$$, 'playing5');
select yields($$select string_agg(id || payload, ' ' order by id) from room_moves where room_code = '1234'$$, '1a 3c');

-- Nobody writes in another player's name, and a stranger's change of a room matches no room.
select act_as('stranger');
select yields($$with changed as (update rooms set status = 'playing', seed = 31337 where code = '1234' returning 1) select count(*)::text from changed$$, '0');
select yields($$select seed::text from rooms where code = '1234'$$, '5');
select refuses(code, statement) from (values
  ('42501', format($$insert into room_moves (room_code, player_id, move_sequence, payload) values ('1234', %L, 2, 'forged')$$, id_of('host'))),
  ('42501', format($$insert into rooms (code, host_id) values ('4321', %L)$$, id_of('host'))),
  ('23505', format($$insert into rooms (code, host_id) values ('1234', %L)$$, id_of('stranger'))),
  ('42501', format($$insert into rooms (code, host_id, created_at) values ('1', %L, '2100-01-01')$$, id_of('stranger'))),
  ('42501', format($$insert into rooms (code, host_id, active_at) values ('1', %L, '2100-01-01')$$, id_of('stranger'))),
  ('23503', format($$insert into room_moves (room_code, player_id, move_sequence, payload) values ('9999', %L, 1, 'x')$$, id_of('stranger'))),
  ('42501', $$update room_moves set payload = 'x'$$),
  ('42501', $$delete from room_moves$$)
) as cases (code, statement);

-- Not even its host changes what a room is, or its moves.
select act_as('host');
select refuses(code, statement) from (values
  ('42501', $$update rooms set code = '1' where code = '1234'$$),
  ('42501', $$update rooms set host_id = 'thief' where code = '1234'$$),
  ('42501', $$update rooms set created_at = '2000-01-01' where code = '1234'$$),
  ('42501', $$update rooms set active_at = '2000-01-01' where code = '1234'$$),
  ('23514', $$update rooms set status = 'paused' where code = '1234'$$),
  ('23514', $$update rooms set player_count = 5 where code = '1234'$$),
  ('42501', $$truncate rooms cascade$$),
  ('42501', format($$insert into room_moves (id, room_code, player_id, move_sequence, payload) values (99, '1234', %L, 1, 'x')$$, id_of('host'))),
  ('23514', format($$insert into room_moves (room_code, player_id, move_sequence, payload) values ('1234', %L, 2, repeat('x', 8193))$$, id_of('host'))),
  ('42501', $$update room_moves set payload = 'x'$$),
  ('42501', $$delete from room_moves$$),
  ('42501', $$select setval('room_move_ids', 1)$$)
) as cases (code, statement);

-- The publishable key alone reads and writes nothing.
set role anon;
select refuses('42501', statement) from (values
  ('select count(*) from rooms'),
  ('select count(*) from room_moves'),
  ($$insert into rooms (code, host_id) values ('1', 'h')$$),
  ('delete from rooms')
) as cases (statement);

-- Only a room six hours without activity goes, whatever the request asks for, and its code starts clean.
reset role;
update rooms set created_at = now() - interval '7 hours';
update rooms set active_at = now() - interval '6 hours 1 minute' where code = '1234';
update rooms set active_at = now() - interval '5 hours 59 minutes' where code = '5678';
select yields($$select string_agg(code, ' ' order by code) from rooms where active_at > now() - interval '1 minute'$$, '1234 5678');
alter table rooms disable trigger mark_room_active;
update rooms set active_at = now() - interval '6 hours 1 minute' where code = '1234';
update rooms set active_at = now() - interval '5 hours 59 minutes' where code = '5678';
alter table rooms enable trigger mark_room_active;
set role authenticated;
select act_as('stranger');
delete from rooms where created_at < '2100-01-01';
select yields($$select string_agg(code, ' ') from rooms$$, '5678');
select act_as('next');
insert into rooms (code, host_id) values ('1234', id_of('next'));
select yields($$select string_agg(payload, ' ') from room_moves$$, 'b');

-- A move keeps its room alive.
reset role;
alter table rooms disable trigger mark_room_active;
update rooms set active_at = now() - interval '7 hours' where code = '5678';
alter table rooms enable trigger mark_room_active;
set role authenticated;
select act_as('host');
insert into room_moves (room_code, player_id, move_sequence, payload) values ('5678', id_of('host'), 2, 'late');
delete from rooms where code = '5678';
select yields($$select string_agg(code, ' ' order by code) from rooms$$, '1234 5678');

-- A room's channel is for signed-in users, and only while the room exists.
set realtime.topic = 'fourbarg-room-1234';
insert into realtime.messages (topic, extension) values ('fourbarg-room-1234', 'presence'), ('fourbarg-room-1234', 'broadcast');
select yields($$select count(*)::text from realtime.messages$$, '2');
set realtime.topic = 'fourbarg-room-9999';
select yields($$select count(*)::text from realtime.messages$$, '0');
select refuses('42501', $$insert into realtime.messages (topic, extension) values ('fourbarg-room-9999', 'broadcast')$$);
set role anon;
set realtime.topic = 'fourbarg-room-1234';
select refuses('42501', $$insert into realtime.messages (topic, extension) values ('fourbarg-room-1234', 'broadcast')$$);
select yields($$select count(*)::text from realtime.messages$$, '0');

-- A move that is not yet committed holds up the next one of its room, and no other room's.
reset role;
create extension dblink;
select dblink_connect(format('host=%s dbname=%s user=%s options=-clock_timeout=100', current_setting('unix_socket_directories'), current_database(), current_user)) \gset
begin;
insert into room_moves (room_code, player_id, move_sequence, payload) values ('1234', 'p', 1, 'first');
select refuses('55P03', $$select dblink_exec('insert into room_moves (room_code, player_id, move_sequence, payload) values (''1234'', ''q'', 1, ''second'')')$$);
select yields($$select dblink_exec('insert into room_moves (room_code, player_id, move_sequence, payload) values (''5678'', ''q'', 1, ''elsewhere'')')$$, 'INSERT 0 1');
commit;
